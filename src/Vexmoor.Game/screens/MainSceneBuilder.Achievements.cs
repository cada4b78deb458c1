/*
 * Builds the widgets through which AchievementSystem shows its progress and hands them over by
 * filling that object's fields and lists. The system has to exist before the screen is built, and
 * its achievement lists must be filled by then, because their counts decide how many tiles are
 * made. The tiles share one detail window, so that is built ahead of them. The lists are only
 * added to here, so a second build against the same system would double their entries. The pop-up
 * is built separately and can do without the system.
 */
using System.Numerics;
using Vexmoor.Game.economy;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

// The achievements tab of the player-information window: the counter, a grid with one pre-made tile
// per achievement (hidden until filled) followed by the locked placeholders, and the detail window;
// and the fireworks of the achievement pop-up.
public static partial class MainSceneBuilder
{
    private const float TileSize = 168, TileSpacing = 16, CounterHeight = 96;

    private static void BuildAchievementScreen(Binding b, SceneObject page, float pageH)
    {
        var kit = b.Kit;
        var system = AchievementSystem.instance ?? throw new InvalidOperationException("The achievements must exist before the screen is built.");
        var strip = kit.Node("AchievementCounter", page, 0, 0, ContentW, CounterHeight);
        kit.Image(strip, SpriteNames.Panel, ThemeRole.PanelDeep, radius: 24);
        kit.Text("AchievementCounterLabel", strip, 24, 0, ContentW / 2, CounterHeight, "Achievements", 38, TextAlign.MiddleLeft, ThemeRole.Text, bold: true);
        system.achievementAmount = kit.Text("achievementAmount", strip, ContentW / 2, 0, ContentW / 2 - 24, CounterHeight, "0 / 1021", 42,
            TextAlign.MiddleRight, ThemeRole.Accent, bold: true);

        // The frame starts at 96 + 16 = 112 and is pageH - 112 high, so it ends at the page's
        // bottom edge. The scroll area inside is inset by 12 on all four sides, hence pageH - 136.
        var frame = kit.Node("AchievementsScroll.Frame", page, 0, CounterHeight + 16, ContentW, pageH - CounterHeight - 16);
        kit.Image(frame, SpriteNames.Panel, ThemeRole.PanelDeep, radius: 26);
        var scrollObject = kit.Node("AchievementsScroll", frame, 12, 12, ContentW - 24, pageH - CounterHeight - 40);
        var scroll = scrollObject.AddComponent<ScrollView>();
        var grid = kit.Node("AchievementsGrid", scrollObject, 0, 0, 0, 0);
        var layout = grid.AddComponent<GridLayout>();
        layout.cellSize = new Vector2(TileSize, TileSize);
        layout.spacing = new Vector2(TileSpacing, TileSpacing);
        layout.padding = Padding.All(8);
        layout.fitContent = true;
        scroll.content = grid;

        // Built before the tiles, which store references to it, and after the frame, so that it
        // lies over the grid.
        var detail = BuildAchievementDetail(kit, system, page);
        AchievementUIElement Tile(string name) => AchievementTile(kit, grid, name, detail);

        // The grid shows filled tiles kind by kind, then a lock for each achievement still to come.
        for (var i = 0; i < 101; i++)
        {
            // Indexes start at 0 and names at 1, so the 101 tiles run from MoneyAchievement1 to
            // MoneyAchievement101 in list order.
            var money = Tile("MoneyAchievement" + (i + 1));
            money.achievementIcon!.color = LineLook.Gold;
            system.MoneyAchievementObjects.Add(money);
        }

        // One tile is made per entry, in list order, so a tile and its achievement share an index.
        for (var i = 0; i < system.upgradeAchievements.Count; i++) system.UpgradeAchievementObjects.Add(Tile("UpgradeAchievement" + (i + 1)));
        for (var i = 0; i < system.investorAchievements.Count; i++) system.InvestorAchievementObjects.Add(Tile("InvestorAchievement" + (i + 1)));
        system.AllMainBusinessesUnlockedAchievementObject = Tile("AllMainBusinessesUnlocked");
        system.AllSubBusinessesUnlockedAchievementObject = Tile("AllSubBusinessesUnlocked");
        for (var track = 0; track < AchievementSystem.BusinessTracks; track++)
        {
            // Tracks 0 to 9 are main businesses and those from 10 up are sub-businesses. Track 13
            // with k = 0 gives the name SubBusiness4Achievement1.
            var list = system.BusinessTrack(track)!;
            var prefix = (track < 10 ? "MainBusiness" : "SubBusiness") + (track % 10 + 1) + "Achievement";
            for (var k = 0; k < system.businessAchievements.Count; k++) list.Add(Tile(prefix + (k + 1)));
        }

        // TileCount is read from AchievementSystem, not counted from the tiles made above, so a
        // change to those loops has to be checked against it.
        for (var i = 0; i < AchievementSystem.TileCount; i++)
        {
            // One image each: a thousand of them sit in the scene.
            var locked = kit.Scene.CreateObject("LockedAchievement", grid);
            kit.Image(locked, SpriteNames.LockGlyph, ThemeRole.Panel, alpha: 0.8f, radius: 24);
            system.LockedAchievementObjects.Add(locked);
        }

        for (var i = 0; i < 10; i++)
        {
            // Icons are added in business order, so position i in each list belongs to business i
            // of that line.
            system.QuexelSprites.Add(SpriteNames.BusinessIcon("quexel", i));
            system.HackerSprites.Add(SpriteNames.BusinessIcon("hacker", i));
            system.BruskerSprites.Add(SpriteNames.BusinessIcon("brusker", i));
            system.DrugdealerSprites.Add(SpriteNames.BusinessIcon("drugdealer", i));
        }

        (system.moneySprite, system.upgradeSprite, system.investmentSprite) = (SpriteNames.CoinGlyph, SpriteNames.RevenueMultiplier, SpriteNames.InvestorGlyph);
        (system.mainSpriteQuexel, system.mainSpriteBrusker) = (SpriteNames.ProfilePicture(1), SpriteNames.ProfilePicture(2));
        (system.subSpriteQuexel, system.subSpriteBrusker) = (SpriteNames.BusinessIcon("hacker", 9), SpriteNames.BusinessIcon("drugdealer", 9));
    }

    private static AchievementUIElement AchievementTile(SceneKit kit, SceneObject grid, string name, (SceneObject Window, Text Name, Text Description) detail)
    {
        // No position or size is given, because the grid's layout places the tile and sizes it to
        // its cell.
        var root = kit.Scene.CreateObject(name, grid);
        // Made inactive first: a thousand hidden tiles wait for nothing until they are filled.
        root.SetActive(false);
        kit.Image(root, SpriteNames.Panel, ThemeRole.Panel, radius: 24, raycast: true);
        var tile = root.AddComponent<AchievementUIElement>();
        // No click handler is attached here; the button is handed to the tile component along with
        // the shared window.
        tile.detailsButton = root.AddComponent<Button>();
        // The icon is centred by 24 + 120 + 24 = 168, the tile size, and the number ends at 128 +
        // 36 = 164. These are literals, so a new TileSize means changing them too.
        tile.achievementIcon = kit.Image(kit.Node(name + ".Icon", root, 24, 12, 120, 120), null, Color.White, radius: 26);
        tile.achievementNumber = kit.Label(kit.Node(name + ".Number", root, 4, 128, TileSize - 8, 36), "", 26, TextAlign.MiddleCenter, ThemeRole.Accent, bold: true);
        (tile.achievementDetailWindow, tile.achievementName, tile.achievementDescription) = detail;
        return tile;
    }

    // One detail window serves every tile: its title and description, and a close button.
    private static (SceneObject Window, Text Name, Text Description) BuildAchievementDetail(SceneKit kit, AchievementSystem system, SceneObject page)
    {
        var window = kit.Fill("achievementDetailWindow", page);
        // The shade takes raycasts, so taps beside the panel do not reach the tiles below while
        // the window is open.
        kit.Image(window, null, LineLook.Shade, raycast: true);
        var panelW = ContentW - 80;
        var panel = kit.Centre("achievementDetailWindow.Panel", window, panelW, 640);
        kit.Image(panel, SpriteNames.Panel, ThemeRole.Panel, radius: 36, raycast: true);
        var name = kit.Text("achievementName", panel, 40, 40, panelW - 80, 120, "", 46, TextAlign.MiddleCenter, ThemeRole.Accent, bold: true);
        var description = kit.Text("achievementDescription", panel, 40, 180, panelW - 80, 260, "", 36, TextAlign.MiddleCenter, ThemeRole.Text);
        // Half the panel width less 200 centres the 400-wide button, and 490 + 110 = 600 leaves 40
        // below it in the 640-high panel.
        var close = kit.Button("AchievementDetailClose", panel, panelW / 2 - 200, 490, 400, 110, system.CloseDetailWindow);
        kit.Label(kit.Fill("closeButtons", close.gameObject, 16, 6, 16, 12), "Close", 38, TextAlign.MiddleCenter, ThemeRole.ButtonText, bold: true);
        system.detailWindow = window;
        // Hidden last, once its parts are in place; the system and the tiles keep references to it
        // for opening it later.
        window.SetActive(false);
        return (window, name, description);
    }

    // The achievement pop-up: a notice under the header that takes no taps, so play goes on beneath it,
    // with its fireworks over the panel.
    private static void BuildAchievementPopup(Binding b, SceneObject parent)
    {
        var kit = b.Kit;
        var root = kit.Fill("AchievementPopup", parent);
        root.SetActive(false);
        var panel = kit.Node("AchievementPopup.Panel", root, (W - DialogW) / 2, HeaderHeight + 40, DialogW, 330);
        kit.Image(panel, SpriteNames.Panel, ThemeRole.Panel, radius: 40);
        // The icon is centred vertically by 60 + 210 + 60 = 330. It ends at x = 250, and the texts
        // start at 280 and stop 40 short of the panel's right edge.
        kit.Image(kit.Node("AchievementIcon", panel, 40, 60, 210, 210), SpriteNames.CoinGlyph, LineLook.Gold, radius: 105);
        kit.Text("AchievementTitle", panel, 280, 36, DialogW - 320, 100, "Achievement!", 52, TextAlign.MiddleLeft, ThemeRole.Accent, bold: true);
        var text = kit.Text("AchievementText", panel, 280, 140, DialogW - 320, 160, "", 40, TextAlign.MiddleLeft, ThemeRole.Text, bold: true);
        // Added as the panel's last child, so the sparks are drawn over the icon and the texts.
        var burst = kit.Fill("firework", panel);
        b.Plum.AchievementPopup = root.AddComponent<Popup>();
        // The pop-up is already registered by now, so a missing system is no error here, unlike in
        // the achievements screen: the text stays empty and no fireworks are made.
        if (AchievementSystem.instance is not { } system) return;
        system.achievementText = text;
        system.firework = Fireworks.Create(burst);
    }
}
