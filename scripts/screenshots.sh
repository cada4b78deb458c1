#!/usr/bin/env bash
# Builds the desktop game once and writes screenshots of its screens into a folder (default ./shots).
# Each shot runs on a fresh data folder under Xvfb, so it shows what a new player sees.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$(mkdir -p "${1:-shots}" && cd "${1:-shots}" && pwd)"

command -v xvfb-run >/dev/null || { echo "screenshots.sh: xvfb-run is needed (apt-get install xvfb xauth)" >&2; exit 1; }

dotnet build "$root/src/Vexmoor.Desktop" -c Release -nologo -v q >/dev/null
dll="$root/src/Vexmoor.Desktop/bin/Release/net10.0/Vexmoor.Desktop.dll"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
# The local store's signing key of these runs stays with them.
export VEXMOOR_STORE_HOME="$work/store"

# shot NAME FRAMES [extra flags...]
shot() {
  local name="$1" frames="$2"
  shift 2
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$dll" --frames "$frames" \
    --data-dir "$work/$name" --screenshot "$out/$name.png" "$@" >"$work/$name.log" 2>&1 \
    || { echo "screenshots.sh: $name failed:" >&2; cat "$work/$name.log" >&2; exit 1; }
  echo "$out/$name.png"
}

shot start 60

# The main screen, set up by the host's hidden --script set-ups; a "-de" name runs it in German.
for lang in "" -de; do
  shot "board$lang" 45 --script "board$lang"
  shot "board-brusker$lang" 45 --script "board-brusker$lang"
  shot "board-hacker$lang" 45 --script "board-hacker$lang"
  shot "board-drugdealer$lang" 45 --script "board-drugdealer$lang"
  for w in BlackOverlay ManagementOverlayView ManagementView UpgradesView ManagerView UnlocksView PlayerInfoView QbShopView \
           RmShopView SupportView SkillsView RecruitView SpecializationView NewsView TicketView InvestorsView; do
    shot "window-$w$lang" 40 --script "window-$w$lang"
  done
  shot "managerpage$lang" 50 --script "managerpage$lang"
  shot "unlock$lang" 20 --script "unlock$lang"
  shot "moneycap$lang" 30 --script "moneycap$lang"
  # The animated looks, caught mid-move; their set-ups say what they set directly.
  shot "fastbars$lang" 45 --script "fastbars$lang"
  shot "tabhighlight$lang" 45 --script "tabhighlight$lang"
  shot "moneyburst$lang" 38 --script "moneyburst$lang"
done

# The first launch, the investors and the claim, the welcome back and the second line after a switch.
shot language 30 --script language
for lang in "" -de; do
  shot "faction$lang" 60 --script "faction$lang"
  shot "investors$lang" 40 --script "investors$lang"
  shot "claimwarning$lang" 45 --script "claimwarning$lang"
  shot "welcomeback$lang" 40 --script "welcomeback$lang"
  shot "unlocking$lang" 40 --script "unlocking$lang"
  shot "secondline$lang" 60 --script "secondline$lang"
done

# The consent wizard of a fresh install, answered by taps, panel by panel; then the privacy panel of the settings.
# Its texts are English in every language of the game.
shot consent 30 --script consent
shot consent-adult 75 --script consent-adult
shot consent-minor 75 --script consent-minor
shot consent-data 105 --script consent-data
shot consent-reasons 135 --script consent-reasons
shot consent-controls 175 --script consent-controls
shot privacy 40 --script privacy
shot privacy-settings 45 --script privacy-settings

# Each hint of the first-run tutorial, played from a fresh install (odd hints Quexels, even Bruskers).
for lang in "" -de; do
  for n in 1 2 3 4 5 6 7 8; do
    shot "tutorial-$n$lang" 140 --script "tutorial-$n$lang"
  done
done

# The settings page and its credits, the rating dialog's three steps, the invite's address check, a tap-bonus head
# over the board and its burst, the lit double-income button, and the share of the statistics.
for lang in "" -de; do
  for s in settings credits invite tapbonus share; do
    shot "$s$lang" 40 --script "$s$lang"
  done
  for s in rating rating-rate rating-improve boost; do
    shot "$s$lang" 30 --script "$s$lang"
  done
  shot "tapbonus-burst$lang" 16 --script "tapbonus-burst$lang"
done

# The shops against the game's own backend: the premium shop, its small rows in the upgrades and its payment question, the packs and the
# store's checkout sheet, a ticket spent on a business (the board with its badge, and the ticket window).
for lang in "" -de; do
  for n in shop payment premiumtab packs checkout ticket ticketwindow; do
    shot "$n$lang" 200 --script "$n$lang"
  done
done

# Talents with points spent and the respec choice, the achievement screen (filled and locked tiles,
# the counter, a tile's details) and a pop-up with its fireworks, special upgrades, and the board
# with its special controls locked (the board shots above) and bought.
for lang in "" -de; do
  shot "talents$lang" 44 --script "talents$lang"
  shot "respec$lang" 40 --script "respec$lang"
  shot "achievements$lang" 200 --script "achievements$lang"
  shot "achievementdetail$lang" 200 --script "achievementdetail$lang"
  shot "achievementpopup$lang" 28 --script "achievementpopup$lang"
  shot "specials$lang" 45 --script "specials$lang"
  shot "board-specials$lang" 45 --script "board-specials$lang"
done

# What the backend's operators and scripts bring, against the game's own backend: a new season's question, the
# winner's message and the season page; the coupon window, its error and a granted coupon; the check-in pop-up and
# its answer; the referral window with the player's code; the discounted offer.
for lang in "" -de; do
  for n in season-new season-winner season-info coupon coupon-error coupon-granted checkin checkin-result referral offer; do
    shot "$n$lang" 200 --script "$n$lang"
  done
done
