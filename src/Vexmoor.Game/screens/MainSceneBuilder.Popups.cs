/*
 * Builds the modal windows of the main screen, all of them hidden, and hands their parts to the
 * controllers that show and fill them. Dialog lays out the common shape; BuildPopups adds a Popup
 * component to each result and stores it in b.Plum, while BuildDialogs and BuildFirstLaunch store
 * plain roots in b.Ui. Many buttons get a null action here and are bound by node name in BindFlows
 * or BuildContact, which skip a name they can't find. Those two must therefore run after this
 * code, and a renamed node silently loses its action.
 */
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

// The sixteen pop-ups over everything, and the other dialogs of the screen (welcome back, first
// launch, rating, seasons, coupons, the reset question).
public static partial class MainSceneBuilder
{
    /// <summary>
    /// Width shared by every panel that Dialog makes. BindFlows and BuildContact also place the
    /// language hint and the rating stars by it, so a new width moves those too.
    /// </summary>
    private const float DialogW = 920;

    /// <summary>
    /// Body is null when the dialog was made without a body name. Buttons keeps the order of the
    /// arguments, and callers pick from it by index, so a button inserted in a call shifts the
    /// indexes used after it.
    /// </summary>
    private sealed record DialogParts(SceneObject Root, SceneObject Panel, Text Title, Text? Body, List<Button> Buttons);

    /// <param name="CaptionName">The caption's node name when the text pass writes it under a name of its own (default NAME + "Text").</param>
    private readonly record struct DialogButton(string Name, string Caption, Action? OnClick, bool Primary = true, string? CaptionName = null);

    /// <summary>A centred dialog: shade, panel, title, optional body, and a row (or column) of buttons.</summary>
    private static DialogParts Dialog(Binding b, SceneObject parent, string name, string titleName, string title, string? bodyName, string body,
        float height, params DialogButton[] buttons)
    {
        var kit = b.Kit;
        var root = kit.Fill(name, parent);
        // The shade fills the parent and takes raycasts, so taps beside the panel don't reach the
        // board underneath.
        kit.Image(root, null, LineLook.Shade, raycast: true);
        var panel = kit.Centre(name + ".Panel", root, DialogW, height);
        kit.Image(panel, SpriteNames.Panel, ThemeRole.Panel, radius: 40, raycast: true);
        var titleText = kit.Text(titleName, panel, 48, 36, DialogW - 96, 110, title, 52, TextAlign.MiddleCenter, ThemeRole.Accent, bold: true);
        Text? bodyText = null;
        // Buttons end 40 above the panel's lower edge. One or two need a single row of 110; more
        // are stacked 124 apart, with no gap after the last. Height 640 with one button gives 490;
        // height 1040 with four gives 1040 - 40 - 482 = 518, and the last ends at 518 + 372 + 110
        // = 1000. A dialog with no buttons still keeps the 110 free.
        var buttonsTop = height - 40 - (buttons.Length > 2 ? buttons.Length * 124 - 14 : 110);
        // The body runs from 160 to 20 above the buttons, so with a body the height must put
        // buttonsTop well over 180. Height 640 with one button leaves it 310. A body name with
        // empty text still creates the node, ready to be filled later.
        if (bodyName is not null)
            bodyText = kit.Text(bodyName, panel, 56, 160, DialogW - 112, buttonsTop - 180, body, 36, TextAlign.MiddleCenter, ThemeRole.Text);
        var list = new List<Button>();
        if (buttons.Length is 1 or 2)
        {
            // A single button is 680 wide at x = 120, which centres it. Two are 400 wide at x = 48
            // and 472, so the second ends at 872, 48 short of the panel's edge.
            var bw = buttons.Length == 1 ? DialogW - 240 : (DialogW - 96 - 24) / 2;
            for (var i = 0; i < buttons.Length; i++)
            {
                var x = buttons.Length == 1 ? 120 : 48 + i * (bw + 24);
                var d = buttons[i];
                list.Add(kit.Button(d.Name, panel, x, buttonsTop, bw, 110, d.OnClick, d.Caption, d.CaptionName ?? d.Name + "Text", 38,
                    d.Primary ? ThemeRole.Button : ThemeRole.AccentSoft));
            }
        }
        else
        {
            // Reached with three or more buttons, which form a column, and with none, when the
            // loop does nothing.
            for (var i = 0; i < buttons.Length; i++)
            {
                var d = buttons[i];
                list.Add(kit.Button(d.Name, panel, 80, buttonsTop + i * 124, DialogW - 160, 110, d.OnClick, d.Caption, d.CaptionName ?? d.Name + "Text", 38,
                    d.Primary ? ThemeRole.Button : ThemeRole.AccentSoft));
            }
        }

        // Hidden only once everything is in place; whoever holds the root or its Popup has to show
        // it.
        root.SetActive(false);
        return new DialogParts(root, panel, titleText, bodyText, list);
    }

    /// <summary>
    /// Puts the Popup on the root, not the panel, so that showing and hiding take the shade along.
    /// </summary>
    private static Popup AsPopup(DialogParts d) => d.Root.AddComponent<Popup>();

    /// <summary>
    /// Takes a function instead of the popup because the button is described before AsPopup has
    /// produced it. At that moment the field on b.Plum is not yet assigned, so it is read only at
    /// the press, and a popup that is still null is passed over.
    /// </summary>
    private static Action Hide(Func<Popup?> popup) => () =>
    {
        AudioManager.instance?.PlaySound(SoundType.CLICK);
        popup()?.Hide();
    };

    /// <summary>
    /// Each block follows one pattern: make the dialog, store its Popup in b.Plum, then give the
    /// controller the root, texts or buttons it works with. Where BindFlows binds the same button
    /// name, as for boostUnlockClose, readyButton or claimErrorConfirm, its action takes the place
    /// of the one given here.
    /// </summary>
    private static void BuildPopups(Binding b, SceneObject parent)
    {
        var ui = b.Ui;
        var p = b.Plum;

        BuildAchievementPopup(b, parent);

        // The question text is empty but named, so Body exists for confirmWindowText. Both buttons
        // have no action yet and are handed to the controller by index.
        var confirm = Dialog(b, parent, "InvestmentConfirmationPopup", "investmentDialogueHeadline", "Are you sure?", "investmentDialogueText", "", 700,
            new DialogButton("investmentDialogueConfirm", "Invest", null), new DialogButton("investmentDialogueCancel", "Cancel", null, false));
        p.InvestmentConfirmationPopup = AsPopup(confirm);
        ui.confirmInvestmentWindow = confirm.Root;
        ui.confirmWindowText = confirm.Body;
        (ui.confirmButton, ui.cancelButton) = (confirm.Buttons[0], confirm.Buttons[1]);

        // Four buttons make this a column from y = 518. BuildTwoLineCaptions looks up the invest
        // and ad buttons by name and swaps their single captions for two lines each.
        var boost = Dialog(b, parent, "UnlockBoostPopup", "boostUnlockDialogueHeadline", "Speed up the unlock", "boostUnlockDialogueText",
            "Cut the waiting time for your specialization.", 1040,
            new DialogButton("boostUnlockFreeButton", "Free: one hour off", ui.BoostSubFactionUnlock),
            new DialogButton("boostUnlockInvestButton", "Pay to speed up", null),
            new DialogButton("boostUnlockAdButton", "Watch a video", null),
            new DialogButton("boostUnlockClose", "Not now", Hide(() => p.UnlockBoostPopup), false));
        p.UnlockBoostPopup = AsPopup(boost);
        ui.unlockBoostWindow = boost.Root;
        // Index 2 is the video button; keep it in step with the order of the arguments above.
        ui.boostUnlockWithAdButton = boost.Buttons[2];

        var unlock = Dialog(b, parent, "UnlockPopup", "unlockName", "", "unlockText", "", 480);
        // A notice, not a question: it neither dims the board nor takes the taps meant for it.
        if (unlock.Root.GetComponent<Image>() is { } shade)
        {
            shade.raycastTarget = false;
            shade.color = Color.Clear;
        }

        // Dialog lets the panel take raycasts as well as the shade, so both must be switched off
        // for taps to pass through.
        if (unlock.Panel.GetComponent<Image>() is { } notice) notice.raycastTarget = false;
        p.UnlockPopup = AsPopup(unlock);
        ui.unlockPopup = unlock.Root;
        ui.unlockName = unlock.Title;
        ui.unlockText = unlock.Body;

        // The caption node is called loginButton while the button itself is checkInButton, so a
        // lookup must use the right one of the two. This popup is stored only in b.Plum.
        var reward = Dialog(b, parent, "RewardPopup", "rewardHeadline", "Daily reward", "rewardExplanation", "Come back every day for QB-Bucks.", 640,
            new DialogButton("checkInButton", "Check in", null, CaptionName: "loginButton"));
        p.RewardPopup = AsPopup(reward);

        // EnterEmailPopup is assigned further down, so the invite action reads it at the press.
        // The proposal is hidden before the e-mail popup opens.
        var referral = Dialog(b, parent, "ReferralPopup", "referralDialogueHeadline", "Invite a friend", "referralDialogueText",
            "Send your code to a friend and both of you get QB-Bucks.", 680,
            new DialogButton("referralDialogueConfirm", "Invite", () => { ui.HideReferralProposalWindow(); p.EnterEmailPopup?.Show(); }),
            new DialogButton("referralDialogueCancel", "Later", ui.HideReferralProposalWindow, false));
        p.ReferralPopup = AsPopup(referral);
        ui.referralProposalWindow = referral.Root;

        var payment = Dialog(b, parent, "PaymentConfirmationPopup", "confirmPaymentHeadline", "Confirm purchase", "PaymentText", "", 680,
            new DialogButton("confirmPaymentButton", "Buy", null), new DialogButton("confirmPaymentCancel", "Cancel", null, false));
        p.PaymentConfirmationPopup = AsPopup(payment);

        // No body name is given because the standard body would run from 160 to 690 and lie over
        // the input field. The parts are placed by hand instead: instruction 160 to 420, field 440
        // to 560, error 572 to 662, buttons from 710.
        var email = Dialog(b, parent, "EnterEmailPopup", "referHeadline", "Invite a friend", null, "", 860,
            new DialogButton("referConfirm", "Invite", ui.SendInviteMail), new DialogButton("referCancel", "Maybe later", ui.HideEnterEmailWindow, false));
        p.EnterEmailPopup = AsPopup(email);
        ui.enterEmailWindow = email.Root;
        b.Kit.Text("referInstruction", email.Panel, 56, 160, DialogW - 112, 260, "Invite a friend by e-mail and you both get QB-Bucks.", 34,
            TextAlign.MiddleCenter, ThemeRole.Text);
        ui.friendsEmail = Input(b.Kit, email.Panel, "friendsEmail", 56, 440, DialogW - 112, 120, "name@example.com");
        ui.friendsEmail.contentType = InputContentType.EmailAddress;
        // Runs on each change of the text, so the controller can react while the player is still
        // typing.
        ui.friendsEmail.onValueChanged.AddListener(ui.FriendsEmailChanged);
        ui.friendsEmailError = b.Kit.Text("friendsEmailError", email.Panel, 56, 572, DialogW - 112, 90, "Please enter a valid e-mail address.", 32,
            TextAlign.MiddleCenter, ThemeRole.Accent, bold: true);
        // Starts hidden so that an untouched form shows no error; the controller keeps the
        // reference to switch it on.
        ui.friendsEmailError.gameObject.SetActive(false);

        var ad = Dialog(b, parent, "ShowAdPopup", "watchAdDialogueHeadline", "Double income", "watchAdDialogueText",
            "Watch a short video and every business earns double for a while.", 760,
            new DialogButton("watchAdDialogueConfirm", "Watch", ui.IncreaseBuffTime), new DialogButton("watchAdDialogueCancel", "No thanks", ui.HideWatchAdWindow, false));
        p.ShowAdPopup = AsPopup(ad);
        ui.watchAdWindow = ad.Root;
        ui.watchBoosterAdB = ad.Buttons[0];

        var claimError = Dialog(b, parent, "ClaimErrorPopup", "claimErrorHeadline", "Nothing to sign yet", "claimErrorExplanation",
            "Earn more in this run and freelancers will want to join you.", 640,
            new DialogButton("claimErrorConfirm", "OK", Hide(() => p.ClaimErrorPopup)));
        p.ClaimErrorPopup = AsPopup(claimError);
        ui.claimErrorWindow = claimError.Root;

        var error = Dialog(b, parent, "ErrorPopup", "errorHeader", "Whoops!", "errorSubtitle",
            "You seem to be offline. Check your connection and try again.", 620,
            new DialogButton("errorScreenCloseButton", "Close", ui.HideErrorWindow));
        p.ErrorPopup = AsPopup(error);
        ui.errorWindow = error.Root;

        // Hide returns an action, and the second pair of parentheses runs it at once: click sound,
        // popup away, then the specialization opens.
        var ready = Dialog(b, parent, "ReadyToUnlockSpecPopup", "readyHeadline", "Ready for more?", "readyText",
            "Your empire can open its specialization.", 640,
            new DialogButton("readyButton", "Show me", () => { Hide(() => p.ReadyToUnlockSpecPopup)(); p.ShowSpecialization(); }));
        p.ReadyToUnlockSpecPopup = AsPopup(ready);
        ui.readyToUnlockSpecWindow = ready.Root;

        var unlocked = Dialog(b, parent, "SpecUnlockedPopup", "unlockedHeadline", "Specialization unlocked!", "unlockedText",
            "A new line of ten businesses is waiting for you.", 640,
            new DialogButton("unlockedButton", "Let's go", Hide(() => p.SpecUnlockedPopup)));
        p.SpecUnlockedPopup = AsPopup(unlocked);
        ui.specUnlockedWindow = unlocked.Root;

        // Three buttons stack from y = 502. Each has a caption node named without the Button
        // ending, passed through CaptionName.
        var offer = Dialog(b, parent, "SpecialOfferPopup", "offerHeadline", "Special offer", "offerDescription", "", 900,
            new DialogButton("offerConfirmButton", "Buy now", ui.AcceptSpecialOffer, CaptionName: "offerConfirm"),
            new DialogButton("offerPostponeButton", "ask on next start", ui.PostponeSpecialOffer, false, "offerPostpone"),
            new DialogButton("offerDeclineButton", "No thanks", ui.DeclineSpecialOffer, false, "offerDecline"));
        p.SpecialOfferPopup = AsPopup(offer);
        ui.specialOfferWindow = offer.Root;

        // The dialog closes before the shop opens, so the two are not left on top of each other.
        var buyTickets = Dialog(b, parent, "BuyTicketsPopup", "buyTicketsHeadline", "No tickets left", "buyTicketsExplanation",
            "Get profit tickets in the shop.", 640,
            new DialogButton("buyTicketsButtton", "To the shop", () => { ui.HideBuyTicketsDialog(); ui.ShowGoldShopWindow(); }),
            new DialogButton("buyTicketsCancel", "Cancel", ui.HideBuyTicketsDialog, false));
        p.BuyTicketsPopup = AsPopup(buyTickets);
        ui.buyTicketsDialog = buyTickets.Root;

        // Start over has no action here; BindFlows binds it to ConfirmInvestorClaim, and binds
        // Cancel to CancelInvestorClaim in place of the plain hide.
        var claimWarning = Dialog(b, parent, "ClaimWarningPopup", "claimWarningHeadline", "Start over?", "claimWarningText",
            "Your businesses and money reset; the freelancers you sign stay with you.", 720,
            new DialogButton("claimWarningConfirmButton", "Start over", null),
            new DialogButton("claimWarningCancelButton", "Cancel", Hide(() => p.ClaimWarningPopup), false));
        p.ClaimWarningPopup = AsPopup(claimWarning);
        ui.claimWarningWindow = claimWarning.Root;
    }

    /// <summary>
    /// Makes a text field from a background and two labels with the same insets, so typed text
    /// appears just where the placeholder was. The background takes raycasts, which lets the whole
    /// box be tapped. The placeholder's words are set through the field, after both labels are
    /// attached.
    /// </summary>
    private static InputField Input(SceneKit kit, SceneObject parent, string name, float x, float y, float w, float h, string placeholder)
    {
        var o = kit.Node(name, parent, x, y, w, h);
        kit.Image(o, SpriteNames.Panel, ThemeRole.PanelDeep, radius: 24, raycast: true);
        var field = o.AddComponent<InputField>();
        // The placeholder shows while nothing is typed; the typed text is shown in its place.
        field.placeholderComponent = kit.Label(kit.Fill(name + "Placeholder", o, 24, 8, 24, 8), "", 38, TextAlign.MiddleLeft, ThemeRole.TextDim);
        field.textComponent = kit.Label(kit.Fill(name + "Text", o, 24, 8, 24, 8), "", 38, TextAlign.MiddleLeft, ThemeRole.Text);
        field.placeholder = placeholder;
        return field;
    }

    /// <summary>
    /// These windows get no Popup component; the controller receives their roots and any texts,
    /// fields and buttons it needs. Several dismiss buttons here call a Show method of the
    /// controller, such as ShowEnterCouponWindow on Cancel, so a change to one of those methods
    /// affects closing as well.
    /// </summary>
    private static void BuildDialogs(Binding b, SceneObject parent)
    {
        var ui = b.Ui;
        var kit = b.Kit;

        // Both buttons are bound in BindFlows, which searches for them inside ui.startUpWindow, so
        // that field must be set first. With no body, five texts are placed by hand between 170
        // and 690, above the buttons at 750.
        var welcome = Dialog(b, parent, "startUpWindow", "welcomeBack", "Welcome back!", null, "", 900,
            new DialogButton("confirmButton", "Collect", null), new DialogButton("watchAdButton", "Double it", null, false));
        kit.Text("offlineTime", welcome.Panel, 56, 170, DialogW - 112, 60, "You were away for", 32, TextAlign.MiddleCenter, ThemeRole.TextDim);
        // Left empty here, like earnedWhileOffline below, and handed to the controller, since the
        // values differ with each return.
        ui.timeSpentOffline = kit.Text("timeSpentOffline", welcome.Panel, 56, 230, DialogW - 112, 90, "", 48, TextAlign.MiddleCenter, ThemeRole.Text, bold: true);
        kit.Text("earnedText", welcome.Panel, 56, 350, DialogW - 112, 60, "Your businesses earned", 32, TextAlign.MiddleCenter, ThemeRole.TextDim);
        ui.earnedWhileOffline = kit.Text("earnedWhileOffline", welcome.Panel, 56, 410, DialogW - 112, 110, "", 60, TextAlign.MiddleCenter, ThemeRole.Accent, bold: true);
        kit.Text("watchAdExplanation", welcome.Panel, 56, 540, DialogW - 112, 150, "Watch a video to double what you earned.", 30, TextAlign.MiddleCenter, ThemeRole.TextDim);
        ui.startUpWindow = welcome.Root;
        // Added to the list here; the three rating dialogs join it later, in BuildContact.
        ui.allWindows.Add(welcome.Root);

        BuildFirstLaunch(b, parent);

        ui.preRatingWindow = Dialog(b, parent, "preRatingWindow", "preRateHeadline", "Having fun?", null, "", 380,
            new DialogButton("preRateConfirm", "Yes!", null), new DialogButton("preRateCancel", "Not really", null, false)).Root;
        // The height of 800 is not slack: three buttons start at 402, which leaves the space under
        // the title for the stars that BuildContact draws at 200 to 320.
        var rating = Dialog(b, parent, "ratingWindow", "rateHeadline", "Would you rate the game?", null, "", 800,
            new DialogButton("rateConfirm", "Rate now", null), new DialogButton("rateLater", "Later", null, false),
            new DialogButton("rateCancel", "Never", null, false));
        ui.ratingWindow = rating.Root;
        (ui.confirmRate, ui.rateLater, ui.cancelRate) = (rating.Buttons[0], rating.Buttons[1], rating.Buttons[2]);
        var improve = Dialog(b, parent, "improveWindow", "improveHeadline", "What can we do better?", null, "", 380,
            new DialogButton("improveConfirm", "Tell us", null), new DialogButton("improveCancel", "No thanks", null, false));
        ui.improveWindow = improve.Root;
        (ui.confirmImprove, ui.cancelImprove) = (improve.Buttons[0], improve.Buttons[1]);

        // Only the root is kept, so the controller has no direct hold on the title, text or button
        // of this window.
        ui.seasonWinnerWindow = Dialog(b, parent, "seasonWinnerWindow", "SeasonWinnerTitle", "Season over", "SeasonWinnerText", "", 640,
            new DialogButton("SeasonWinnerConfirm", "Collect", ui.ShowSeasonWinnerWindow)).Root;
        ui.newSeasonWindow = Dialog(b, parent, "newSeasonWindow", "NewSeasonTitle", "A new season begins", "NewSeasonText", "", 640,
            new DialogButton("NewSeasonJoin", "Join", ui.JoinNewSeason), new DialogButton("NewSeasonLater", "Later", ui.DenyNewSeason, false)).Root;
        var coupon = Dialog(b, parent, "enterCouponWindow", "enterCouponHeadline", "Enter a coupon", null, "", 600,
            new DialogButton("enterCouponRedeem", "Redeem", ui.TryToUseCoupon, CaptionName: "enterCouponButton"),
            new DialogButton("enterCouponCancel", "Cancel", ui.ShowEnterCouponWindow, false));
        ui.enterCouponWindow = coupon.Root;
        // The field covers 190 to 310, clear of the title above and the buttons at 450.
        ui.couponInputField = Input(kit, coupon.Panel, "couponInputField", 56, 190, DialogW - 112, 120, "CODE");
        ui.couponInputField.characterLimit = CodeCharacterLimit;
        ui.redeemCouponButton = coupon.Buttons[0];
        ui.couponErrorWindow = Dialog(b, parent, "couponErrorWindow", "couponErrorHeadline", "Coupon not valid", "couponErrorText",
            "This code does not exist or was used already.", 600, new DialogButton("couponErrorClose", "OK", ui.ShowCouponErrorWindow, CaptionName: "couponErrorButton")).Root;
        var granted = Dialog(b, parent, "grantedItemWindow", "couponResultHeadline", "Coupon redeemed", "grantedItem", "", 600,
            new DialogButton("couponResultClose", "Great!", ui.ShowGrantedItemWindow, CaptionName: "couponResultButton"));
        ui.grantedItemWindow = granted.Root;
        ui.grantedItem = granted.Body;

        // Delete calls ResetGame directly, so this dialog is the last question asked before it
        // runs.
        var reset = Dialog(b, parent, "ResetConfirmWindow", "ResetConfirmTitle", "Delete all progress?", "ResetConfirmText",
            "Every business, all money and every setting on this device are lost.", 700,
            new DialogButton("ResetConfirmButton", "Delete", ui.ResetGame), new DialogButton("ResetCancelButton", "Keep playing", ui.CancelResetGame, false));
        ui.resetConfirmWindow = reset.Root;
    }

    /// <summary>
    /// Builds the language window and the choice of side. Their buttons carry no action: BindFlows
    /// binds them by name and adds the two-language hint at 170 to 370, above the language buttons
    /// at 410.
    /// </summary>
    private static void BuildFirstLaunch(Binding b, SceneObject parent)
    {
        var kit = b.Kit;
        var ui = b.Ui;
        var languages = Dialog(b, parent, "languageSelectWindow", "LanguageTitle", "Language / Sprache", null, "", 560,
            new DialogButton("LanguageEnglish", "English", null), new DialogButton("LanguageGerman", "Deutsch", null));
        ui.languageSelectWindow = languages.Root;

        // A full-screen page made without Dialog, since it holds two cards instead of a title,
        // body and buttons. Its background takes raycasts, so taps don't reach the screen behind.
        var select = kit.Fill("factionSelectWindow", parent);
        kit.Image(select, SpriteNames.Gradient, Color.FromHex("#101020"), raycast: true);
        kit.Text("FactionSelectTitle", select, 60, 80, W - 120, 140, "Choose your side", 64, TextAlign.MiddleCenter, ThemeRole.Text, bold: true);
        // Name and f must agree: f picks the colours, picture, texts and key, while name only
        // labels the card's own nodes. A card is 760 high, so starting at 260 and 1080 leaves a
        // gap of 60 between the two.
        SceneObject Card(string name, int f, float y)
        {
            var look = LineLook.For(f, false);
            // Lower-case start for the description and button nodes; BindFlows searches for
            // quexelJoinButton and bruskerJoinButton exactly.
            var key = f == 1 ? "quexel" : "brusker";
            var card = kit.Node(name, select, 60, y, W - 120, 760);
            kit.Image(card, SpriteNames.Panel, look.Panel, radius: 40, raycast: true);
            kit.Image(kit.Node(name + "Character", card, 40, 40, 300, 420), SpriteNames.Character(f), Color.White, radius: 30);
            // Text starts at 370, which is 30 past the picture's right edge at 340, and the width
            // leaves 40 free at the card's right.
            var title = kit.Node(name + "Title", card, 370, 40, W - 120 - 410, 110).AddComponent<Text>();
            (title.text, title.fontSize, title.bold, title.color, title.alignment) = (f == 1 ? "Quexels" : "Bruskers", 60, true, look.Accent, TextAlign.MiddleLeft);
            var description = kit.Node(key + "Description", card, 370, 160, W - 120 - 410, 300).AddComponent<Text>();
            (description.text, description.fontSize, description.color, description.wrap, description.shrinkToFit) =
                (f == 1 ? "Code, chips and clever machines. Build a tech empire." : "Deals in the dark, gold in the safe. Run the city's underworld.",
                    36, look.Text, true, true);
            var join = kit.Node(key + "JoinButton", card, 40, 520, W - 200, 180);
            kit.Image(join, SpriteNames.Button, look.Button, radius: 32, raycast: true);
            // Added without a listener, but it has to be here: Rebind returns early when it finds
            // no Button, and the card could then not be chosen.
            join.AddComponent<Button>();
            var caption = kit.Fill(key + "JoinButtonText", join, 10, 10, 10, 20).AddComponent<Text>();
            (caption.text, caption.fontSize, caption.bold, caption.color, caption.alignment) = ("Join", 52, true, look.ButtonText, TextAlign.MiddleCenter);
            return card;
        }

        // BindFlows takes the cards from these two fields and gives each a hidden View, so the
        // cards can appear one by one.
        b.Plum.Quexel = Card("Quexel", 1, 260);
        b.Plum.Brusker = Card("Brusker", 2, 1080);
        select.SetActive(false);
        ui.factionSelectWindow = select;
    }
}
