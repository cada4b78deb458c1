/*
 * Build first checks that the managers exist, then makes the theme, the SceneKit and a Binding
 * that it passes to each part builder. Parts are created from back to front, since later siblings
 * lie over earlier ones: main screen, windows, dark overlay, pop-ups. The part builders place
 * nodes at fixed coordinates and store references on UIManager, PlumUI and MenuIndicators as they
 * go. The closing steps, which refresh the dots and bind the translator, depend on those
 * references and on the finished object tree, so they have to stay last.
 */
using Vexmoor.Game.Data;
using Vexmoor.Game.economy;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

/// <summary>
/// Builds the main screen in code for the 1080x1920 portrait screen: header, business board, bottom
/// bar, the windows over the board, the dark overlay and the pop-ups over everything, for both
/// factions and both lines, and binds every reference the screen controller, the window switcher and
/// the menu dots hold. Objects carry the names of the fields that hold them.
/// </summary>
public static partial class MainSceneBuilder
{
    public const float W = Scene.ScreenWidth, H = Scene.ScreenHeight;
    /// <summary>
    /// The board area lies between these two bars. On the 1920 high screen it gets 1920 - 300 - 250
    /// = 1370.
    /// </summary>
    public const float HeaderHeight = 300, BottomBarHeight = 250;
    public const float RowHeight = 196, RowSpacing = 16, BoardPadding = 24;

    /// <summary>Creates the screen under a new "Screen" object and binds it to the managers.</summary>
    public static void Build(Scene scene, UIManager ui)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(ui);
        // Both singletons are looked up before the first object is created, so a missing one stops
        // the build with an exception and leaves no half-built screen in the scene.
        var plum = PlumUI.Instance ?? throw new InvalidOperationException("The window switcher must exist before the screen is built.");
        var dots = MenuIndicators.Instance ?? throw new InvalidOperationException("The menu dots must exist before the screen is built.");

        var screen = scene.CreateObject("Screen");
        screen.Transform.Stretch();
        // The theme has to exist before the kit, which receives it in its constructor and is then
        // used for all further nodes.
        var theme = screen.AddComponent<ScreenTheme>();
        ui.theme = theme;
        var kit = new SceneKit(scene, theme);
        var b = new Binding(kit, ui, plum, dots);

        var main = kit.Fill("MainScreen", screen);
        kit.Image(main, SpriteNames.Gradient, ThemeRole.Backdrop);
        var pattern = kit.Fill("BackgroundPattern", main);
        // The theme keeps this image so that the pattern can be reached after the build; the
        // sprite chosen here is only the starting one. The low alpha keeps it faint behind the
        // board.
        theme.Pattern = kit.Image(pattern, SpriteNames.Background("quexel"), ThemeRole.AccentSoft, alpha: 0.06f);
        pattern.AddComponent<ScrollScript>().speed = 0.01f;
        BuildHeader(b, main);
        BuildBoard(b, main);
        BuildTapBonus(b, main);
        BuildBottomBar(b, main);
        BuildMoneyCap(b, main);

        var windows = kit.Fill("Windows", screen);
        BuildWindows(b, windows);
        BuildSpecials(b, screen);
        BuildTutorial(b, screen);

        // Its place between windows and pop-ups is what makes it work: it darkens the windows and
        // catches taps meant for them, while pop-ups created after it stay bright and usable.
        var overlay = kit.Fill("BlackOverlay", screen);
        kit.Image(overlay, null, new Color(0, 0, 0, 0.9f), raycast: true);
        plum.BlackOverlay = HiddenView<View>(overlay, ViewAnimation.Fade);

        var popups = kit.Fill("Popups", screen);
        BuildPopups(b, popups);
        BuildDialogs(b, popups);
        BuildTwoLineCaptions(b, screen);
        BindFlows(b, screen);
        BuildContact(b, screen);
        BuildShop(b, screen);
        BuildSeasons(b, screen);
        BuildRewards(b, screen);

        // Runs after all parts are built because they assign the dot objects along the way, as
        // BuildBottomBar does with MainIndicator.
        dots.UpdateAllIndicators();
        ui.DeactivateUpgradeButtons();
        // Walks the whole object tree once and matches text objects to translator fields by name,
        // so a text created after this call would not be bound. It does nothing when the scene has
        // no translator.
        MainScreenTexts.BindTranslator(scene);
    }

    /// <summary>What every part of the build needs.</summary>
    private sealed record Binding(SceneKit Kit, UIManager Ui, PlumUI Plum, MenuIndicators Dots);

    /// <summary>Adds a view to an object and leaves it hidden (inactive) until it is shown.</summary>
    private static T HiddenView<T>(SceneObject o, ViewAnimation animation) where T : View, new()
    {
        // Deactivated before the view is added, so the component joins an object that is already
        // inactive.
        o.SetActive(false);
        var view = o.AddComponent<T>();
        // The animation applies only when T is exactly View, and then to both showing and hiding;
        // the dark overlay gets Fade for both this way. For a derived view the argument is ignored
        // and the view keeps its own settings.
        if (typeof(T) == typeof(View))
        {
            view.ShowAnimation = animation;
            view.HideAnimation = animation;
        }

        return view;
    }

    /// <summary>
    /// Places two rows by fixed coordinates. The balance boxes on the right both end at 1040 (790 +
    /// 250 and 800 + 240), which leaves 40 to the screen edge.
    /// </summary>
    private static void BuildHeader(Binding b, SceneObject main)
    {
        var kit = b.Kit;
        var ui = b.Ui;
        var header = kit.Node("Header", main, 0, 0, W, HeaderHeight);
        kit.Image(header, SpriteNames.Panel, ThemeRole.PanelDeep, radius: 0);

        ui.currentFaction = kit.Text("currentFaction", header, 40, 22, 360, 64, "", 44, TextAlign.MiddleLeft, ThemeRole.Accent, bold: true);
        BuildSkillWindowOpener(b, header);

        // The first row: line name, talents, tickets (built with the shop), QB-Bucks.
        var premium = kit.Node("PremiumBalance", header, 790, 22, 250, 64);
        kit.Image(premium, SpriteNames.Panel, ThemeRole.Panel, radius: 32);
        kit.Image(kit.Node("PremiumIcon", premium, 10, 8, 48, 48), SpriteNames.PremiumGlyph, LineLook.Gold, radius: 24);
        kit.Text("goldAmountText", premium, 66, 0, 168, 64, "0", 36, TextAlign.MiddleRight, ThemeRole.Text, bold: true);

        kit.Image(kit.Node("MoneyIcon", header, 36, 104, 100, 100), SpriteNames.CoinGlyph, LineLook.Gold, radius: 50);
        ui.moneyText = kit.Text("moneyText", header, 152, 96, 890, 110, "1.00", 88, TextAlign.MiddleLeft, ThemeRole.Text, bold: true);
        ui.scaleText = kit.Text("scaleText", header, 152, 206, 420, 60, "", 40, TextAlign.MiddleLeft, ThemeRole.Accent, bold: true);

        // The boost button opens the double-income offer; it stays pressable while a video plays.
        var boost = kit.Button("watchBoosterAdA", header, 584, 212, 200, 60, ui.ShowWatchAdWindow, face: ThemeRole.AccentSoft);
        // Two fields hold the same button, so disabling or hiding it through one of them also
        // affects the other.
        ui.watchBoosterAdA = boost;
        ui.startWatchingAdButton = boost;
        kit.Label(kit.Node("BoostCaption", boost.gameObject, 14, 4, 60, 46), "x2", 30, TextAlign.MiddleLeft, ThemeRole.ButtonText, bold: true);
        ui.buffTime = kit.Label(kit.Node("buffTime", boost.gameObject, 74, 4, 112, 46), "-", 28, TextAlign.MiddleRight, ThemeRole.ButtonText, bold: true);

        var investors = kit.Node("InvestorsAvailable", header, 800, 212, 240, 60);
        kit.Image(investors, SpriteNames.Panel, ThemeRole.Panel, radius: 30);
        kit.Image(kit.Node("InvestorIcon", investors, 8, 8, 44, 44), SpriteNames.InvestorGlyph, ThemeRole.Accent, radius: 22);
        ui.amountOfInvestorsAvailable = kit.Text("amountOfInvestorsAvailable", investors, 58, 0, 170, 60, "0", 30, TextAlign.MiddleRight, ThemeRole.Text, bold: true);
    }

    private static void BuildBottomBar(Binding b, SceneObject main)
    {
        var kit = b.Kit;
        var ui = b.Ui;
        // The four buttons fill the width with margins of 24 and gaps of 18: three are 236 wide,
        // at 24, 278 and 532, and the last starts at 786 and ends at 786 + 270 = 1056.
        var bar = kit.Node("BottomBar", main, 0, H - BottomBarHeight, W, BottomBarHeight);
        kit.Image(bar, SpriteNames.Panel, ThemeRole.PanelDeep);
        const float y = 22, h = 206;

        var menu = kit.Button("managementButton", bar, 24, y, 236, h, ui.ShowManagementWindow, face: ThemeRole.AccentSoft);
        var menuIcon = kit.Node("MenuIcon", menu.gameObject, 68, 30, 100, 76);
        // The glyph is drawn in a clear colour, so the visible icon is the three bars below. They
        // start at 0, 30 and 60 and are 16 high, which fills the node's height of 76.
        kit.Image(menuIcon, SpriteNames.MenuGlyph, Color.Clear);
        for (var i = 0; i < 3; i++) kit.Image(kit.Node("MenuIconBar" + i, menuIcon, 0, i * 30, 100, 16), null, ThemeRole.ButtonText, radius: 8);
        kit.Label(kit.Node("managementButtonText", menu.gameObject, 10, 116, 216, 70), "Management", 34, TextAlign.MiddleCenter, ThemeRole.ButtonText, bold: true);
        // The dot sticks out of the button by 10 at the top and, with 186 + 60 = 246 against a
        // width of 236, by 10 on the right.
        var mainDot = kit.Node("MainIndicator", menu.gameObject, 186, -10, 60, 60);
        kit.Image(mainDot, SpriteNames.DotOn, LineLook.Alert, radius: 30);
        b.Dots.MainIndicator = mainDot;

        var buyMode = kit.Button("BuyModeButton", bar, 278, y, 236, h, ui.SetBuyMode);
        // Names, texts and face sprites are matched by index, so the arrays must keep the same
        // order and length. That order is also the order of ui.buyModeContainers.
        string[] faceNames = ["buy1Button", "buy10Button", "buy100Button", "buyMaxButton"];
        string[] faceTexts = ["x1", "x10", "x100", "MAX"];
        for (var i = 0; i < 4; i++)
        {
            // The faces are stacked on one button. The suffix keeps the plain name, such as
            // buy1Button, free for the label inside, since texts are looked up by object name.
            var face = kit.Node(faceNames[i] + "Face", buyMode.gameObject, 20, 20, 196, 156);
            kit.Image(face, SpriteNames.BuyModeFaces[i], ThemeRole.PanelDeep, alpha: 0.55f, radius: 20);
            // One line above the face's mode pips: a longer word ("Kaufe 1") shrinks instead of wrapping onto them.
            kit.Label(kit.Fill(faceNames[i], face, 10, 8, 10, 38), faceTexts[i], 60, TextAlign.MiddleCenter, ThemeRole.ButtonText, bold: true).wrap = false;
            face.SetActive(i == 0);
            ui.buyModeContainers.Add(face);
        }

        var perSecond = kit.Button("PerSecondSwitch", bar, 532, y, 236, h, ui.SwitchIncomeDisplayMode, face: ThemeRole.AccentSoft);
        kit.Image(kit.Node("PerSecondIcon", perSecond.gameObject, 70, 14, 96, 96), SpriteNames.PerSecondGlyph, ThemeRole.ButtonText, alpha: 0.9f);
        ui.switchButtonText = kit.Label(kit.Node("switchButtonText", perSecond.gameObject, 10, 104, 216, 86), "Per second", 32,
            TextAlign.MiddleCenter, ThemeRole.ButtonText, bold: true);

        var next = kit.Button("buyNextUpgradeButton", bar, 786, y, 270, h, ui.BuyNextUpgrade);
        ui.buyNextUpgradeButton = next;
        kit.Label(kit.Node("buyNextUpgradeLabel", next.gameObject, 10, 10, 250, 52), "Next upgrade", 28, TextAlign.MiddleCenter, ThemeRole.ButtonText);
        // The icon has no sprite and the description no text yet; both are filled later through
        // these references.
        ui.buyCurrentUpgradeIcon = kit.Image(kit.Node("buyCurrentUpgradeIcon", next.gameObject, 30, 76, 96, 96), null, ThemeRole.ButtonText, radius: 48);
        ui.shortUpgradeDescription = kit.Text("shortUpgradeDescription", next.gameObject, 134, 76, 116, 96, "", 44, TextAlign.MiddleCenter, ThemeRole.ButtonText, bold: true);
    }

    /// <summary>
    /// Covers only the area between the header and the bottom bar, so both bars stay outside the
    /// shade. It is built after the board, which puts it on top, and stays inactive until the cap
    /// notice is needed.
    /// </summary>
    private static void BuildMoneyCap(Binding b, SceneObject main)
    {
        var kit = b.Kit;
        var ui = b.Ui;
        // The panel covers the board, so no row takes a tap while the money is capped.
        var container = kit.Node("maximumMoneyResetContainer", main, 0, HeaderHeight, W, H - HeaderHeight - BottomBarHeight);
        kit.Image(container, null, LineLook.Shade, raycast: true);
        var panel = kit.Node("MoneyCapPanel", container, 40, 120, W - 80, 520);
        kit.Image(panel, SpriteNames.Panel, ThemeRole.Panel, radius: 32, raycast: true);
        kit.Image(kit.Node("MoneyCapIcon", panel, 40, 40, 140, 140), SpriteNames.CoinGlyph, LineLook.Gold, radius: 70);
        kit.Text("MoneyCapTitle", panel, 200, 40, 760, 140, "Maximum money reached", 50, TextAlign.MiddleLeft, ThemeRole.Accent, bold: true);
        ui.maximumMoneyText = kit.Text("maximumMoneyText", panel, 40, 196, 920, 150, "", 36, TextAlign.MiddleCenter, ThemeRole.Text);
        // Centred in the panel: 220 + 560 leaves 220 of the panel's width of 1000 on the right.
        kit.Button("MaximumReachedResetButton", panel, 220, 370, 560, 112, ui.MaximumReachedReset, "Start over", "MaximumReachedResetText", 42);
        ui.maximumMoneyResetContainer = container;
        container.SetActive(false);
    }
}
