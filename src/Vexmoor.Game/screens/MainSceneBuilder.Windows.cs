/*
 * Builds the windows that open over the board and hands their parts to the code that drives them.
 * BuildWindows runs the build in a fixed order; Window makes the common frame, and the list, grid
 * and booster helpers fill its content area. A window's View goes to b.Plum, while its root object
 * and its changing texts and lists go to fields of ui. Pages and lists that differ by business
 * line are stacked in one place and start hidden. The management menu is a bottom sheet with a
 * frame of its own, and its cells open the other windows.
 */
using Vexmoor.Game.Data;
using Vexmoor.Game.economy;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

// The sixteen windows over the board. Windows whose rows come with their own screens get their
// title, close button and an empty, laid-out list for those rows.
public static partial class MainSceneBuilder
{
    /// <summary>
    /// The panel is centred across the screen with 30 on each side; PanelH leaves 110 in height, 70
    /// above the panel and 40 below it.
    /// </summary>
    private const float PanelX = 30, PanelY = 70, PanelW = W - 60, PanelH = H - 110;
    /// <summary>
    /// Measured inside the panel: ContentY clears the 130-high title band by 20, and the 186 taken
    /// from the height is that 150 plus a bottom margin of 36, equal to the side margins.
    /// </summary>
    private const float ContentX = 36, ContentY = 150, ContentW = PanelW - 72, ContentH = PanelH - 186;

    /// <summary>
    /// What Window returns: Root covers the screen and carries the View, Panel is the visible card,
    /// and Content is the parent for a window's own controls, whose coordinates start at its top
    /// left corner.
    /// </summary>
    private sealed record WindowParts(View View, SceneObject Root, SceneObject Panel, SceneObject Content);

    /// <summary>A full-screen window: shade, panel, title, close glyph, and a content area.</summary>
    private static WindowParts Window(Binding b, SceneObject parent, string name, string titleName, string title, Action close)
    {
        var kit = b.Kit;
        var root = kit.Fill(name, parent);
        // The shade takes taps, so a tap beside the panel does not reach the board. It has no
        // button, so such a tap does not close the window either.
        kit.Image(root, null, LineLook.Shade, raycast: true);
        var panel = kit.Node(name + ".Panel", root, PanelX, PanelY, PanelW, PanelH);
        kit.Image(panel, SpriteNames.Panel, ThemeRole.Panel, radius: 36, raycast: true);
        var band = kit.Node(name + ".TitleBand", panel, 0, 0, PanelW, 130);
        kit.Image(band, SpriteNames.Panel, ThemeRole.PanelDeep, radius: 36);
        // The title starts at 44 and is PanelW - 200 wide, so it ends at PanelW - 156, 32 before
        // the close glyph. titleName is the object's name and title the text it starts with.
        kit.Text(titleName, panel, 44, 20, PanelW - 200, 96, title, 54, TextAlign.MiddleLeft, ThemeRole.Accent, bold: true);
        kit.Glyph(name + ".Close", panel, PanelW - 124, 18, 96, SpriteNames.CloseGlyph, close);
        var content = kit.Node(name + ".Content", panel, ContentX, ContentY, ContentW, ContentH);
        // The view sits on the root, so shade, panel and content show and hide as one.
        var view = HiddenView<View>(root, ViewAnimation.SlideUp);
        // Window does this registration itself, so a caller must not add the root again. A window
        // built without this helper has to add its own root, as the management menu does.
        b.Ui.allWindows.Add(root);
        return new WindowParts(view, root, panel, content);
    }

    /// <summary>A click, then a window switcher operation: for the windows whose own screens bind their handlers later.</summary>
    private static Action Open(Action plumOperation) => () =>
    {
        // Runs at each tap, not when Open is called, so the audio manager is looked up late. If
        // there is none, the sound is skipped and the operation still runs.
        AudioManager.instance?.PlaySound(SoundType.CLICK);
        plumOperation();
    };

    /// <summary>A short explanatory text across the top of a window's content.</summary>
    private static Text Explain(SceneKit kit, SceneObject content, string name, string text, float y = 0, float h = 120) =>
        kit.Text(name, content, 0, y, ContentW, h, text, 34, TextAlign.MiddleLeft, ThemeRole.TextDim);

    /// <summary>An empty list area, framed, for rows that other screens add.</summary>
    private static (ScrollView Scroll, SceneObject List) ListArea(SceneKit kit, SceneObject content, string scrollName, string listName,
        float y, float h)
    {
        var frame = kit.Node(scrollName + ".Frame", content, 0, y, ContentW, h);
        kit.Image(frame, SpriteNames.Panel, ThemeRole.PanelDeep, radius: 26);
        // The scroll is inset by 12 on each side of the frame. It is created under the frame, so
        // callers that must hide the whole area, background included, take
        // scroll.gameObject.Parent.
        var (scroll, list) = kit.Scroll(scrollName, frame, 12, 12, ContentW - 24, h - 24, listName, 14, 8);
        return (scroll, list);
    }

    /// <summary>An empty grid area whose cells follow the width of the area (shop items): one column of cards, centred.</summary>
    private static SceneObject GridArea(SceneKit kit, SceneObject content, string scrollName, string gridName, float y, float h)
    {
        // Wide enough for exactly one card: 24 is the scroll's inset of 12 on both sides and 16 is
        // the grid's padding of 8 on both sides. What remains is MaxCellWidth, so a second column
        // has no room. Change the inset or the padding and this sum must follow.
        const float frameW = GridAutoResizer.MaxCellWidth + 16 + 24;
        var frame = kit.Node(scrollName + ".Frame", content, (ContentW - frameW) / 2, y, frameW, h);
        kit.Image(frame, SpriteNames.Panel, ThemeRole.PanelDeep, radius: 26);
        var scrollObject = kit.Node(scrollName, frame, 12, 12, frameW - 24, h - 24);
        var scroll = scrollObject.AddComponent<ScrollView>();
        // The grid is created without a size of its own; the layout's fitContent and the resizer
        // added below deal with its extent and its cells.
        var grid = kit.Node(gridName, scrollObject, 0, 0, 0, 0);
        var layout = grid.AddComponent<GridLayout>();
        layout.cellSize = new System.Numerics.Vector2(GridAutoResizer.MaxCellWidth, 280);
        layout.spacing = new System.Numerics.Vector2(16, 16);
        layout.padding = Padding.All(8);
        layout.fitContent = true;
        grid.AddComponent<GridAutoResizer>();
        // Without this link the scroll view would not know which object to move.
        scroll.content = grid;
        return grid;
    }

    private static void BuildWindows(Binding b, SceneObject parent)
    {
        // These builders share one parent, and a window built later lies over one built earlier,
        // so moving a call changes what covers what when two are open.
        BuildManagementMenu(b, parent);
        BuildUpgradesWindow(b, parent);
        BuildManagerWindow(b, parent);
        var kit = b.Kit;
        var ui = b.Ui;
        var plum = b.Plum;

        var unlocks = Window(b, parent, "UnlocksView", "unlocksHeadline", "Unlocks", ui.HideUnlocksWindow);
        // The pattern for the windows below: the View goes to plum and the root to ui. Window has
        // already put the root in allWindows, so these two assignments complete the hand-over.
        plum.UnlocksView = unlocks.View;
        ui.unlocksWindow = unlocks.Root;
        Explain(kit, unlocks.Content, "unlocksDescription", "Raise your businesses to these levels to make them faster and richer.");
        // The explanation is 120 high, so a list from 140 leaves a gap of 20 and then fills the
        // rest of the content.
        var (_, unlockList) = ListArea(kit, unlocks.Content, "UnlocksScroll", "UnlocksList", 140, ContentH - 140);
        BuildUnlockEntries(kit, ui, unlockList);

        BuildPlayerInfoWindow(b, parent);

        // The talents come before the shops and the support: those open over the talents.
        BuildSkillsWindow(b, parent);

        // The close action goes in without Open, so no click sound is added here; the windows that
        // close through a plum operation are wrapped in Open to get one.
        var shop = Window(b, parent, "QbShopView", "QbShopTitle", "QB-Bucks Shop", ui.HideGoldShopWindow);
        plum.QbShopView = shop.View;
        ui.goldShopWindow = shop.Root;
        Explain(kit, shop.Content, "gcShopDescription", "Spend QB-Bucks on time warps, multipliers and speed boosts.");
        (ui.shopMultiplicator, ui.shopSpeedboosters) = BoosterCounts(kit, shop.Content, "Shop", 130);
        // The booster strip ends at 130 + 96 = 226, so the grid starts 14 below it. Its height of
        // ContentH - 400 makes it end at ContentH - 160, 30 above the button that leads to the
        // packs.
        ui.gcShopitemsContainer = GridArea(kit, shop.Content, "gcShopScroll", "gcShopitemsContainer", 240, ContentH - 400);
        kit.Button("ShowRealShopButton", shop.Content, 0, ContentH - 130, ContentW, 120, ui.ShowRealShopWindow, "Get more QB-Bucks", "ShowRealShopText", 42);

        var rm = Window(b, parent, "RmShopView", "rmShopHeadline", "QB-Bucks Packs", ui.HideRealShopWindow);
        plum.RmShopView = rm.View;
        ui.realMoneyWindow = rm.Root;
        ui.rmShopitemsContainer = ListArea(kit, rm.Content, "rmShopScroll", "rmShopitemsContainer", 0, ContentH).List;

        var support = Window(b, parent, "SupportView", "SupportTitle", "Support", Open(plum.HideSupport));
        plum.SupportView = support.View;
        ui.supportWindow = support.Root;
        Explain(kit, support.Content, "supportDescriptionOne", "Something not working as it should? Write to us and we will help.", 0, 200);
        // With null as its action the button gets no tap handler from this builder. The website
        // button below and the investors window's reset button are made the same way, so their
        // object names matter to code that looks them up.
        kit.Button("contactButton", support.Content, 0, 220, ContentW, 120, null, "Contact us", "contactButtonText", 42);
        Explain(kit, support.Content, "supportDescriptionTwo", "News, tips and updates are on our website.", 380, 200);
        kit.Button("websiteButton", support.Content, 0, 600, ContentW, 120, null, "Visit the website", "websiteButtonText", 42);

        var recruit = Window(b, parent, "RecruitView", "referralHeadline", "Invite friends", ui.HideReferralWindow);
        plum.RecruitView = recruit.View;
        ui.referralWindow = recruit.Root;
        BuildReferralWindow(b, recruit.Content);

        BuildSpecializationWindow(b, parent);

        var news = Window(b, parent, "NewsView", "NewsTitle", "News", Open(plum.HideNews));
        plum.NewsView = news.View;
        ui.newsWindow = news.Root;
        // List is the inner object that rows are added to, not the frame or the scroll around it.
        ui.newsItemsContainer = ListArea(kit, news.Content, "NewsScroll", "newsItemsContainer", 0, ContentH).List;
        // No news item is ever shown, so the window says so instead of opening empty.
        kit.Text("NoNewsText", news.Content, 40, 40, ContentW - 80, 160, "No news right now. Check back later!", 36, TextAlign.MiddleCenter,
            ThemeRole.TextDim);

        var tickets = Window(b, parent, "TicketView", "ticketHeadline", "Profit tickets", ui.CloseTicketWindow);
        plum.TicketView = tickets.View;
        ui.ticketWindow = tickets.Root;
        Explain(kit, tickets.Content, "ticketExplanation", "A ticket doubles the profit of one business for good.", 0, 120);
        kit.Text("ticketsAvailable", tickets.Content, 0, 130, 600, 80, "Tickets available:", 36, TextAlign.MiddleLeft, ThemeRole.Text);
        ui.ticketsAvailableTicketWindow = kit.Text("ticketsAvailableTicketWindow", tickets.Content, 600, 130, ContentW - 600, 80, "0", 44,
            TextAlign.MiddleRight, ThemeRole.Accent, bold: true);
        // One list per business line, all in the same place and all hidden, so whoever shows one
        // must hide the one shown before.
        foreach (var (f, sub) in Lines)
        {
            var key = SpriteNames.LineKey(f, sub);
            var (scroll, _) = ListArea(kit, tickets.Content, key + "TicketScroll", key + "TicketList", 230, ContentH - 230);
            // Takes the frame around the scroll. Hiding the scroll alone would leave an empty
            // framed box on screen.
            var holder = scroll.gameObject.Parent!;
            holder.SetActive(false);
            SetTicketScroll(ui, key, holder);
        }

        var investors = Window(b, parent, "InvestorsView", "investorsHeadline", "Freelancers", Open(plum.HideInvestors));
        plum.InvestorsView = investors.View;
        ui.investorsWindow = investors.Root;
        Explain(kit, investors.Content, "investorsExplanation", "Freelancers join you for what you earn. Start over to sign them: each adds profit.", 0, 180);
        kit.Text("waiting", investors.Content, 0, 200, 600, 90, "Waiting to sign", 36, TextAlign.MiddleLeft, ThemeRole.Text);
        ui.amountOfInvestors = kit.Text("amountOfInvestors", investors.Content, 600, 200, ContentW - 600, 90, "0", 48, TextAlign.MiddleRight,
            ThemeRole.Accent, bold: true);
        kit.Text("boostPerContract", investors.Content, 0, 300, 600, 90, "Profit per freelancer", 36, TextAlign.MiddleLeft, ThemeRole.Text);
        ui.investorBoostAmount = kit.Text("investorBoostAmount", investors.Content, 600, 300, ContentW - 600, 90, "2 %", 48, TextAlign.MiddleRight,
            ThemeRole.Accent, bold: true);
        kit.Button("resetButton", investors.Content, 0, ContentH - 140, ContentW, 130, null, "Start over and sign", "resetButtonText", 44);
    }

    /// <summary>
    /// Stores a line's ticket list in the field of ui that belongs to it. The cases match the
    /// lower-case key from LineKey, not the capitalised LinePrefix. A key that matches no case goes
    /// to the drugdealer field, so a line added to Lines needs a case here or it replaces that
    /// list.
    /// </summary>
    private static void SetTicketScroll(UIManager ui, string key, SceneObject scroll)
    {
        switch (key)
        {
            case "quexel": ui.quexelTicketScroll = scroll; break;
            case "hacker": ui.hackerTicketScroll = scroll; break;
            case "brusker": ui.bruskerTicketScroll = scroll; break;
            default: ui.drugdealerTicketScroll = scroll; break;
        }
    }

    /// <summary>
    /// Builds the strip with the player's two booster counts and returns the two number texts for
    /// the caller to keep in ui. The prefix keeps the object names of the shop's strip and the
    /// upgrade window's strip apart. Both numbers start at 0.
    /// </summary>
    private static (Text Multipliers, Text Speed) BoosterCounts(SceneKit kit, SceneObject content, string prefix, float y)
    {
        var strip = kit.Node(prefix + "BoosterCounts", content, 0, y, ContentW, 96);
        kit.Image(strip, SpriteNames.Panel, ThemeRole.PanelDeep, radius: 24);
        // Both halves have the same layout. In the left one the label runs from 90 to half - 110,
        // where the number starts, and the number ends 20 before the middle; the right half
        // repeats this, ending at ContentW - 20.
        var half = ContentW / 2;
        kit.Image(kit.Node(prefix + "MultiplierIcon", strip, 16, 16, 64, 64), SpriteNames.RevenueMultiplier, Color.White, radius: 16);
        // The upgrade window's strip says it with the table's words, the shop's with its own.
        var (multiplierLabel, speedLabel) = prefix == "Upgrade" ? ("factionMultiplicatorName", "factionSpeedboosterName") : (prefix + "MultiplierLabel", prefix + "SpeedLabel");
        kit.Text(multiplierLabel, strip, 90, 0, half - 200, 96, "Multipliers", 30, TextAlign.MiddleLeft, ThemeRole.TextDim);
        var m = kit.Text(prefix + "Multiplicator", strip, half - 110, 0, 90, 96, "0", 40, TextAlign.MiddleRight, ThemeRole.Text, bold: true);
        kit.Image(kit.Node(prefix + "SpeedIcon", strip, half + 16, 16, 64, 64), SpriteNames.SpeedMultiplier, Color.White, radius: 16);
        kit.Text(speedLabel, strip, half + 90, 0, half - 200, 96, "Speed boosts", 30, TextAlign.MiddleLeft, ThemeRole.TextDim);
        var s = kit.Text(prefix + "Speedboosters", strip, ContentW - 110, 0, 90, 96, "0", 40, TextAlign.MiddleRight, ThemeRole.Text, bold: true);
        return (m, s);
    }

    /// <summary>
    /// Builds the menu sheet, its twelve cells and their activity dots. It does not use Window,
    /// because it slides over the lower part of the screen and closes on a tap outside, so it has
    /// to make its own view and register its own root.
    /// </summary>
    private static void BuildManagementMenu(Binding b, SceneObject parent)
    {
        var kit = b.Kit;
        var ui = b.Ui;
        var plum = b.Plum;
        var dots = b.Dots;
        var root = kit.Fill("ManagementOverlayView", parent);
        var shade = kit.Fill("ManagementShade", root);
        kit.Image(shade, null, LineLook.Shade, raycast: true);
        // The shade is a child of its own, built before the sheet, so a tap above the sheet lands
        // on it and closes the menu. The sheet takes taps too, which keeps a tap between two cells
        // from closing it.
        shade.AddComponent<Button>().onClick.AddListener(ui.HideManagementWindow);
        // Room for four rows of cells: the grid starts at 140 and needs 4 * 250 + 3 * 24 = 1072,
        // so it ends at 1212 of 1240. A thirteenth item would start a fifth row, which does not
        // fit.
        const float sheetH = 1240;
        var sheet = kit.Node("ManagementSheet", root, 0, H - sheetH, W, sheetH);
        kit.Image(sheet, SpriteNames.Panel, ThemeRole.Panel, radius: 40, raycast: true);
        kit.Text("ManagementTitle", sheet, 44, 24, 800, 96, "Management", 54, TextAlign.MiddleLeft, ThemeRole.Accent, bold: true);
        kit.Glyph("ManagementClose", sheet, W - 130, 22, 96, SpriteNames.CloseGlyph, ui.HideManagementWindow);
        var grid = kit.Node("ManagementGrid", sheet, 36, 140, W - 72, sheetH - 170);
        var layout = grid.AddComponent<GridLayout>();
        // Three cells and two gaps of 24 fill the grid's width of W - 72 exactly; the 3 here has
        // to agree with constraintCount.
        layout.cellSize = new System.Numerics.Vector2((W - 72 - 2 * 24) / 3f, 250);
        layout.spacing = new System.Numerics.Vector2(24, 24);
        layout.constraintCount = 3;

        // Makes one cell and returns its activity dot. The layout places cells in the order of the
        // calls, and the child names are built from name, so "managersButton" gets
        // "managersButtonIcon", "managersButtonText" and "managersButtonDot".
        MenuActivityIndicator Item(string name, string label, string glyph, Action open)
        {
            var cell = kit.Scene.CreateObject(name, grid);
            kit.Image(cell, SpriteNames.Button, ThemeRole.Button, radius: 30, raycast: true);
            cell.AddComponent<Button>().onClick.AddListener(open);
            kit.Image(kit.Anchored(name + "Icon", cell, new System.Numerics.Vector2(0.5f, 0), 96, 96, 0, 30), glyph, ThemeRole.ButtonText, alpha: 0.85f,
                radius: 48);
            var caption = kit.Fill(name + "Text", cell, 10, 140, 10, 16);
            kit.Label(caption, label, 32, TextAlign.MiddleCenter, ThemeRole.ButtonText, bold: true);
            var dotObject = kit.Anchored(name + "Dot", cell, new System.Numerics.Vector2(1, 0), 52, 52, -14, 14);
            var dot = dotObject.AddComponent<MenuActivityIndicator>();
            // The dot starts in a clear colour, so it is there but not seen until its indicator
            // changes it.
            dot.ActivityImage = kit.Image(dotObject, SpriteNames.DotOff, Color.Clear, radius: 26);
            return dot;
        }

        // Must stay the first item: the tutorial's hint for the managers is placed at fixed
        // coordinates above the first cell, so a new order or sheet height would leave its arrow
        // pointing elsewhere.
        dots.Managers = Item("managersButton", "Managers", SpriteNames.ManagerPortrait("quexel", 0), ui.ShowManagersWindow);
        dots.Upgrades = Item("newUpgradesButton", "Upgrades", SpriteNames.RevenueMultiplier, ui.ShowUpgradesWindow);
        dots.Freelancers = Item("investorsButton", "Freelancers", SpriteNames.InvestorGlyph, Open(plum.ShowInvestors));
        dots.Unlockables = Item("unlocksButton", "Unlocks", SpriteNames.LockGlyph, ui.ShowUnlocksWindow);
        dots.Talents = Item("newTalentsButton", "Talents", SpriteNames.Respec, ui.ShowSkillWindow);
        dots.Specialization = Item("specializationButton", "Specialization", SpriteNames.Claim, Open(plum.ShowSpecialization));
        dots.Boosters = Item("boostersButton", "Boosters", SpriteNames.TicketGlyph, ui.ShowTicketWindow);
        dots.Career = Item("careerButton", "Career", SpriteNames.ProfilePicture(1), Open(plum.ShowPlayerInfo));
        // Both pictures follow the faction and line on screen (SetFactionSpecificImages).
        ui.managersMenuIcon = grid.Find("managersButtonIcon")?.GetComponent<Image>();
        // Found by the name that Item gives the icon. If the item is renamed and this is not, the
        // null checks let the build go on and the field is simply left null.
        ui.careerMenuIcon = grid.Find("careerButtonIcon")?.GetComponent<Image>();
        // Shop, Invite and News get a dot like the others, but it is not stored in dots.
        Item("shopButton", "Shop", SpriteNames.PremiumGlyph, ui.ShowGoldShopWindow);
        Item("referralButton", "Invite", SpriteNames.MegaTicket, ui.ShowReferralWindow);
        Item("newsButton", "News", SpriteNames.Timewarp, Open(plum.ShowNews));
        dots.Support = Item("supportButton", "Support", SpriteNames.SpeedMultiplier, Open(plum.ShowSupport));

        plum.ManagementOverlayView = HiddenView<View>(root, ViewAnimation.SlideUp);
        ui.managementWindow = root;
        ui.allWindows.Add(root);

        // The menu's second view: shown by nothing, hidden with the menu.
        var second = kit.Fill("ManagementView", parent);
        // A clear image of no size, so it shows nothing and takes no room, yet gives
        // ui.managementTutorial an object to refer to.
        ui.managementTutorial = kit.Image(kit.Node("managementTutorial", second, 0, 0, 0, 0), null, Color.Clear);
        plum.ManagementView = HiddenView<View>(second, ViewAnimation.Fade);
        ui.allWindows.Add(second);
    }

    /// <summary>
    /// Builds the upgrades window: four tabs, the booster strip, and below them the pages, of which
    /// each business line has one for cash upgrades and one for investments, while premium and
    /// special upgrades have one page shared by the lines. The pages overlap and start hidden, so
    /// nothing shows under the tabs until one of the tab actions, or other code, turns a page on.
    /// </summary>
    private static void BuildUpgradesWindow(Binding b, SceneObject parent)
    {
        var kit = b.Kit;
        var ui = b.Ui;
        var w = Window(b, parent, "UpgradesView", "upgradesHeadline", "Upgrades", ui.HideUpgradesWindow);
        b.Plum.UpgradesView = w.View;
        ui.upgradesWindow = w.Root;
        var c = w.Content;

        // Four tabs with three gaps of 14. Tab i starts at i * (tabW + 14), so the last one ends
        // at 4 * tabW + 42, which is ContentW.
        var tabW = (ContentW - 3 * 14) / 4;
        Animator Tab(string name, string label, int i, Action open)
        {
            var tab = kit.Button(name, c, i * (tabW + 14), 0, tabW, 100, open, label, name + "Text", 30, ThemeRole.AccentSoft);
            // Faces are added in the order of the Tab calls: Cash, QB-Shop, Special, Investments.
            // Code that picks a face by index depends on that order, and a tab without an image
            // would shift the ones after it.
            if (tab.GetComponent<Image>() is { } face) ui.upgradeTabFaces.Add(face);
            return ScreenLooks.AddTabAnimator(tab.gameObject);
        }

        b.Dots.UpgradesAnimator = Tab("CashUpgradesTab", "Cash", 0, ui.ShowCashUpgrades);
        // This tab gets an animator as well, but the result is dropped because dots keeps none for
        // it.
        Tab("cashShopUpgradesHeadline", "QB-Shop", 1, ui.ShowGoldUpgrades);
        b.Dots.SpecialUpgradesAnimator = Tab("specialUpgradesHeadline", "Special", 2, ui.ShowSpecialUpgrades);
        b.Dots.InvestmentsAnimator = Tab("investmentsHeadline", "Investments", 3, ui.ShowInvestments);
        (ui.upgradeMultiplicator, ui.upgradeSpeedboosters) = BoosterCounts(kit, c, "Upgrade", 116);

        // The booster strip starts at 116 and is 96 high, so it ends at 212; the pages follow 16
        // below.
        const float pageY = 228;
        var pageH = ContentH - pageY;
        // Each page: a header with its title (and the freelancers held where they pay), a shortcut strip, the list.
        const float stripY = 120, stripH = 150, listY = stripY + stripH + 16;
        // Declared outside the loop so that the count runs on over the pages. Held raises it
        // before use, so the first investments page gets "upgradesFreelancers1", the next line's
        // "upgradesFreelancers2", and the special page the number after the last line's.
        var freelancerLabels = 0;
        Text Held(SceneObject page, string name)
        {
            var held = kit.Text(name, page, ContentW - 300, 0, 300, 56, "0", 34, TextAlign.MiddleRight, ThemeRole.Accent, bold: true);
            kit.Text("upgradesFreelancers" + ++freelancerLabels, page, ContentW - 300, 56, 300, 50, "Freelancers", 26, TextAlign.MiddleRight, ThemeRole.TextDim);
            return held;
        }

        // Writes the two header lines, which together end at 106, 14 above stripY. Pass withHeld
        // as true where Held is also called for the page, or a long title can run under the
        // number.
        void Header(SceneObject page, string headline, string sub, string title, string subtitle, bool withHeld)
        {
            // This w is a text width and hides the outer w, the window's parts. The 320 is Held's
            // 300 plus a gap of 20.
            var w = withHeld ? ContentW - 320 : ContentW;
            kit.Text(headline, page, 0, 0, w, 56, title, 38, TextAlign.MiddleLeft, ThemeRole.Text, bold: true);
            kit.Text(sub, page, 0, 56, w, 50, subtitle, 26, TextAlign.MiddleLeft, ThemeRole.TextDim);
        }

        // The containers, strips and lists carry the line in their names, but the header and strip
        // texts have the same names on each line's page, so a name alone does not tell which line
        // such a text belongs to. The pages themselves are kept in ui.
        foreach (var (f, sub) in Lines)
        {
            // Two spellings of the same line: the setters below switch on the capitalised prefix,
            // SetTicketScroll on the lower-case key. Passing the wrong one raises no error and
            // ends in the default case.
            var prefix = BusinessDefinitions.LinePrefix(f, sub);
            var key = SpriteNames.LineKey(f, sub);

            var page = kit.Node(prefix + "UpgradesContainer", c, 0, pageY, ContentW, pageH);
            Header(page, "upgradeDescriptionHeadlines", "upgradeDescriptionSubHeadlines", "Cash upgrades", "Multiply your revenue.", false);
            var buyAll = kit.Node(key + "BuyAllUpgradeElement", page, 0, stripY, ContentW, stripH);
            kit.Image(buyAll, SpriteNames.Panel, ThemeRole.PanelDeep, radius: 26);
            kit.Text("cashTitle", buyAll, 24, 10, ContentW - 360, 60, "Buy all", 38, TextAlign.MiddleLeft, ThemeRole.Text, bold: true);
            kit.Text("cashDescription", buyAll, 24, 70, ContentW - 360, 70, "Every upgrade you can afford, one after another.", 26,
                TextAlign.MiddleLeft, ThemeRole.TextDim);
            // The handler is attached at once but the button starts disabled, so it does nothing
            // until other code makes it interactable. It sits in the right part of the strip,
            // whose texts end 16 before it.
            kit.Button("cashButton", buyAll, ContentW - 320, 25, 296, 100, ui.BuyAllUpgrades, "Buy all", "cashButtonText", 36).interactable = false;
            var (upgradeScroll, _) = ListArea(kit, page, key + "UpgradeScroll", prefix + "UpgradesList", listY, pageH - listY);
            page.SetActive(false);
            // Hands over the frame around the list rather than the scroll, as with the tickets, so
            // the list and its background can be shown or hidden together.
            SetUpgradePage(ui, prefix, page, buyAll, upgradeScroll.gameObject.Parent!);

            var invest = kit.Node(prefix + "InvestmentsContainer", c, 0, pageY, ContentW, pageH);
            Header(invest, "investmentDescriptionHeadlines", "investmentDescriptionSubHeadlines", "Investments", "Spend freelancers on big boosts.", true);
            // Each line has its own number text for the freelancers held, so SetInvestmentPage
            // stores it along with the page.
            var held = Held(invest, "amountOf" + prefix + "InvestorsInvestments");
            var safe = kit.Node(key + "BuySafeInvestmentsElement", invest, 0, stripY, ContentW, stripH);
            kit.Image(safe, SpriteNames.Panel, ThemeRole.PanelDeep, radius: 26);
            kit.Text("freelancerTitle", safe, 24, 10, ContentW - 360, 60, "Safe investments", 38, TextAlign.MiddleLeft, ThemeRole.Text, bold: true);
            kit.Text("freelancerDescription", safe, 24, 70, ContentW - 360, 70, "Every investment below 1% of your freelancers.", 26,
                TextAlign.MiddleLeft, ThemeRole.TextDim);
            kit.Button("freelancerButton", safe, ContentW - 320, 25, 296, 100, ui.BuySaveInvestments, "Buy safe", "freelancerButtonText", 36).interactable = false;
            var (investScroll, _) = ListArea(kit, invest, key + "InvestScroll", prefix + "InvestmentsList", listY, pageH - listY);
            invest.SetActive(false);
            SetInvestmentPage(ui, prefix, invest, safe, investScroll.gameObject.Parent!, held);
        }

        var gold = kit.Node("goldUpgradeParentContainer", c, 0, pageY, ContentW, pageH);
        Header(gold, "cashShopDescriptionHeadline", "cashShopDescriptionSubHeadline", "Premium upgrades", "Boosters for QB-Bucks.", false);
        // There is no shortcut strip on this page, so the list takes its place at stripY and is
        // 166 taller than a line's list. The field receives the inner list for the rows; the page
        // to show or hide is goldUpgradeParentContainer.
        ui.goldUpgadeContainer = ListArea(kit, gold, "GoldUpgradeScroll", "goldUpgadeContainer", stripY, pageH - stripY).List;
        gold.SetActive(false);
        ui.goldUpgradeParentContainer = gold;

        // Despite its name this is the whole page with its header; the scroll view inside it is
        // "SpecialUpgradeScroll". ui.specialUpgradesScroll therefore switches the page.
        var special = kit.Node("specialUpgradesScroll", c, 0, pageY, ContentW, pageH);
        Header(special, "specialUpgradeDescriptionHeadline", "specialUpgradeDescriptionSubHeadline", "Special upgrades", "Handy tools.", true);
        ui.amountOfInvestorsSpecialUpgrades = Held(special, "amountOfInvestorsSpecialUpgrades");
        // The result is not kept, so code that adds rows has to find "SpecialUpgradesList" by
        // name.
        ListArea(kit, special, "SpecialUpgradeScroll", "SpecialUpgradesList", stripY, pageH - stripY);
        special.SetActive(false);
        ui.specialUpgradesScroll = special;
    }

    /// <summary>
    /// Stores the three objects of a line's cash page in the matching fields of ui. As in
    /// SetTicketScroll, a prefix without a case of its own falls to drugdealer and would replace
    /// that line's page.
    /// </summary>
    private static void SetUpgradePage(UIManager ui, string prefix, SceneObject page, SceneObject buyAll, SceneObject scroll)
    {
        switch (prefix)
        {
            case "Quexel": (ui.QuexelUpgradesContainer, ui.quexelBuyAllUpgradeElement, ui.quexelUpgradeScroll) = (page, buyAll, scroll); break;
            case "Hacker": (ui.HackerUpgradesContainer, ui.hackerBuyAllUpgradeElement, ui.hackerUpgradeScroll) = (page, buyAll, scroll); break;
            case "Brusker": (ui.BruskerUpgradesContainer, ui.bruskerBuyAllUpgradeElement, ui.bruskerUpgradeScroll) = (page, buyAll, scroll); break;
            default: (ui.DrugdealerUpgradesContainer, ui.drugdealerBuyAllUpgradeElement, ui.drugdealerUpgradeScroll) = (page, buyAll, scroll); break;
        }
    }

    /// <summary>
    /// The same for a line's investments page, with its text for the freelancers held as a fourth
    /// part. A new line needs a case here, in SetUpgradePage and in SetTicketScroll.
    /// </summary>
    private static void SetInvestmentPage(UIManager ui, string prefix, SceneObject page, SceneObject safe, SceneObject scroll, Text held)
    {
        switch (prefix)
        {
            case "Quexel":
                (ui.QuexelInvestmentsContainer, ui.quexelBuySafeInvestmentsElement, ui.quexelInvestScroll) = (page, safe, scroll);
                ui.amountOfQuexelInvestorsInvestments = held;
                break;
            case "Hacker":
                (ui.HackerInvestmentsContainer, ui.hackerBuySafeInvestmentsElement, ui.hackerInvestScroll) = (page, safe, scroll);
                ui.amountOfHackerInvestorsInvestments = held;
                break;
            case "Brusker":
                (ui.BruskerInvestmentsContainer, ui.bruskerBuySafeInvestmentsElement, ui.bruskerInvestScroll) = (page, safe, scroll);
                ui.amountOfBruskerInvestorsInvestments = held;
                break;
            default:
                (ui.DrugdealerInvestmentsContainer, ui.drugdealerBuySafeInvestmentsElement, ui.drugdealerInvestScroll) = (page, safe, scroll);
                ui.amountOfDrugdealerInvestorsInvestments = held;
                break;
        }
    }
}
