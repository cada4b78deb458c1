/*
 * Fills three windows that share one pattern: the Window helper makes the frame, its view goes to
 * PlumUI and its root to UIManager, and the builder then adds nodes under the content and stores
 * the references that other code needs on UIManager. Texts and pictures get starting values, and
 * SetActive sets the starting arrangement. Several pieces share one rectangle and take turns in
 * it, such as the career pages or the unlock and switch buttons, so code that shows one has to
 * hide the other. Object names matter as well, because MainScreenTexts looks texts up by name.
 */
using Vexmoor.Game.Data;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

// The manager, player-information and specialization windows.
public static partial class MainSceneBuilder
{
    /// <summary>
    /// Works in two levels for each line: a list with ten entries, and ten detail pages in the same
    /// order. An entry's button calls ShowBusinessManagers with the business number, and
    /// CloseSubManagerWindows is the way back. Every list and page holder is left inactive, so the
    /// window shows neither until one line's pair is activated.
    /// </summary>
    private static void BuildManagerWindow(Binding b, SceneObject parent)
    {
        var kit = b.Kit;
        var ui = b.Ui;
        var w = Window(b, parent, "ManagerView", "managersHeadline", "Managers", ui.HideManagersWindow);
        b.Plum.ManagerView = w.View;
        ui.managerWindow = w.Root;
        // The window's own close glyph is the list's close control; the back glyph returns from a page.
        ui.managerCloseButton = w.Panel.Find("ManagerView.Close");
        // The button is 280 wide and starts 304 before the panel's right edge, which leaves a
        // margin of 24.
        var back = kit.Button("managersBackButton", w.Panel, PanelW - 304, 18, 280, 96, ui.CloseSubManagerWindows, "Back", "managersBackButtonText", 36,
            ThemeRole.AccentSoft);
        ui.managerBackButton = back.gameObject;
        // No page is open after the build, so there is nothing to go back from yet.
        back.gameObject.SetActive(false);

        var c = w.Content;
        Explain(kit, c, "managersDescription", "A manager runs a business for you, even while you are away.");
        var frame = kit.Node("ManagerScrollFrame", c, 0, 140, ContentW, ContentH - 140);
        kit.Image(frame, SpriteNames.Panel, ThemeRole.PanelDeep, radius: 26);
        // The scroll area sits 12 inside the frame on every side: the height ContentH - 164 is the
        // frame's ContentH - 140 less two margins of 12.
        var scrollObject = kit.Node("ManagerScrollRect", frame, 12, 12, ContentW - 24, ContentH - 164);
        var scroll = ui.ManagerScrollRect = scrollObject.AddComponent<ScrollView>();
        // Has the same rectangle as the list frame, so an open page takes the list's place. It is
        // a separate node outside the scroll area, so pages do not scroll with the list.
        var pagesParent = kit.Node("ManagerPages", c, 0, 140, ContentW, ContentH - 140);

        // Builds all lines up front instead of on demand. The prefix goes into each object name,
        // which keeps equally numbered entries of different lines apart.
        foreach (var (f, sub) in Lines)
        {
            var prefix = BusinessDefinitions.LinePrefix(f, sub);
            var key = SpriteNames.LineKey(f, sub);
            var set = ui.LineSet(f, sub);
            var list = kit.List(prefix + "ManagerContainer", scrollObject, 14, Padding.All(8));
            var pages = kit.Node(prefix + "SubManagerContainer", pagesParent, 0, 0, ContentW, ContentH - 140);
            for (var i = 0; i < 10; i++)
            {
                // Sprites use the zero-based i, while names and the click handler use the
                // one-based n. The first round therefore takes portrait 0, names its entry with
                // the suffix 1 and opens business 1.
                var n = i + 1;
                var entry = kit.Node(prefix + "ManagerEntry" + n, list, 0, 0, 0, 130);
                var opener = kit.Fill(prefix + "ManagerOpener" + n, entry);
                kit.Image(opener, SpriteNames.Button, ThemeRole.Button, radius: 26, raycast: true);
                // The handler must capture a variable declared inside the loop body. A for loop
                // has a single i, so capturing that would make every button pass its final value,
                // 10.
                var index = n;
                opener.AddComponent<Button>().onClick.AddListener(() => ui.ShowBusinessManagers(index));
                kit.Image(kit.Node(prefix + "ManagerPortrait" + n, opener, 14, 13, 104, 104), SpriteNames.ManagerPortrait(key, i), Color.White, radius: 52);
                var label = kit.Text(prefix + "ManagerBusinessName" + n, opener, 136, 0, ContentW - 300, 130, "", 36, TextAlign.MiddleLeft,
                    ThemeRole.ButtonText, bold: true);
                // Labels are added in business order because TranslateManagerContainer gives label
                // i the business name i. Adding them in another order would put names on the wrong
                // entries.
                set.ManagerBusinessNames.Add(label);
                // Fills the same entry as the opener and shows a lock instead of the portrait and
                // name. It starts inactive, so the entry first appears as a usable button.
                var placeholder = kit.Fill(prefix + "ManagerPlaceholder" + n, entry);
                kit.Image(placeholder, SpriteNames.Panel, ThemeRole.PanelDeep, radius: 26, raycast: true);
                kit.Image(kit.Node(prefix + "ManagerLock" + n, placeholder, 30, 25, 80, 80), SpriteNames.LockGlyph, ThemeRole.TextDim, radius: 20);
                placeholder.SetActive(false);
                // Only main lines record openers and placeholders. The null-forgiving operators
                // assert that a main line's set has both lists, and the sets of second lines are
                // not touched here.
                if (!sub)
                {
                    set.ManagerOpeners!.Add(opener);
                    set.ManagerOpenersPlaceholders!.Add(placeholder);
                }

                var page = kit.Fill(prefix + "SubManagersPage" + n, pages);
                kit.Image(page, SpriteNames.Panel, ThemeRole.PanelDeep, radius: 26, raycast: true);
                kit.Image(kit.Node(prefix + "PagePortrait" + n, page, 24, 24, 140, 140), SpriteNames.ManagerPortrait(key, i), Color.White, radius: 70);
                set.SubmanagerBusinessNames.Add(kit.Text(prefix + "SubmanagerBusinessName" + n, page, 190, 24, ContentW - 220, 140, "", 44,
                    TextAlign.MiddleLeft, ThemeRole.Text, bold: true));
                // The scroll area starts at 190 and ends 24 above the bottom of the page, so 190 +
                // 24 = 214 comes off the page height of ContentH - 140. Its row list is left empty
                // here.
                var (_, rows) = kit.Scroll(prefix + "SubManagersScroll" + n, page, 24, 190, ContentW - 48, ContentH - 140 - 214, prefix + "SubManagersList" + n, 14, 0);
                _ = rows;
                page.SetActive(false);
                // Page i lands at position i, the same position as its title label and the list
                // entry that belongs to it.
                set.SubManagersContainer.Add(page);
            }

            list.SetActive(false);
            pages.SetActive(false);
            SetManagerSet(ui, prefix, list, pages);
        }

        _ = scroll;
    }

    /// <summary>
    /// Stores a line's objects in the UIManager fields named after it, with the list going into
    /// both the container and the rect field. Any prefix other than the three named ones falls into
    /// the default case, so a further line needs a case of its own or it would overwrite those
    /// fields.
    /// </summary>
    private static void SetManagerSet(UIManager ui, string prefix, SceneObject list, SceneObject pages)
    {
        switch (prefix)
        {
            case "Quexel": (ui.QuexelManagerContainer, ui.QuexelManagerRect, ui.QuexelSubManagerContainer) = (list, list, pages); break;
            case "Hacker": (ui.HackerManagerContainer, ui.HackerManagerRect, ui.HackerSubManagerContainer) = (list, list, pages); break;
            case "Brusker": (ui.BruskerManagerContainer, ui.BruskerManagerRect, ui.BruskerSubManagerContainer) = (list, list, pages); break;
            default: (ui.DrugdealerManagerContainer, ui.DrugdealerManagerRect, ui.DrugdealerSubManagerContainer) = (list, list, pages); break;
        }
    }

    /// <summary>
    /// Lays five pages over one another below a strip of four tabs. The fifth page, credits, has no
    /// tab and opens from a button on the settings page; pressing any tab leaves it again.
    /// </summary>
    private static void BuildPlayerInfoWindow(Binding b, SceneObject parent)
    {
        var kit = b.Kit;
        var ui = b.Ui;
        var plum = b.Plum;
        var w = Window(b, parent, "PlayerInfoView", "PlayerInfoTitle", "Career", Open(plum.HidePlayerInfo));
        plum.PlayerInfoView = w.View;
        ui.playerInfoWindow = w.Root;
        var c = w.Content;
        const float pageY = 130;
        // The tabs are 100 high and the pages start at 130, which leaves a gap of 30. The pages
        // take all the height that remains.
        var pageH = ContentH - pageY;
        var stats = kit.Node("statisticsWindow", c, 0, pageY, ContentW, pageH);
        var achievements = kit.Node("achievementsWindow", c, 0, pageY, ContentW, pageH);
        var season = kit.Node("seasonInfoWindow", c, 0, pageY, ContentW, pageH);
        var settings = kit.Node("settingsWindow", c, 0, pageY, ContentW, pageH);
        var credits = kit.Node("creditsWindow", c, 0, pageY, ContentW, pageH);
        SceneObject[] pages = [stats, achievements, season, settings, credits];

        // Returns a click handler bound to one page. The handler runs through all five pages and
        // activates only the one that is the same object, so exactly one is active afterwards.
        // Without an AudioManager the sound is skipped and the page still changes.
        Action ShowPage(SceneObject page) => () =>
        {
            AudioManager.instance?.PlaySound(SoundType.CLICK);
            foreach (var p in pages) p.SetActive(ReferenceEquals(p, page));
        };

        // Four tabs share the width with three gaps of 14. For a ContentW of 962 that gives (962 -
        // 42) / 4 = 230, with tabs at 0, 244, 488 and 732, the last ending at 962.
        var tabW = (ContentW - 3 * 14) / 4;
        kit.Button("statsHeadline", c, 0, 0, tabW, 100, ShowPage(stats), "Statistics", "statsHeadlineText", 28, ThemeRole.AccentSoft);
        kit.Button("collectEmAll", c, tabW + 14, 0, tabW, 100, ShowPage(achievements), "Achievements", "collectEmAllText", 28, ThemeRole.AccentSoft);
        kit.Button("seasonButton", c, 2 * (tabW + 14), 0, tabW, 100, ShowPage(season), "Season", "seasonButtonText", 28, ThemeRole.AccentSoft);
        kit.Button("settingsButton", c, 3 * (tabW + 14), 0, tabW, 100, ShowPage(settings), "Settings", "settingsButtonText", 28, ThemeRole.AccentSoft);

        ui.profilePicBorder = kit.Image(kit.Node("profilePicBorder", stats, 0, 0, 200, 200), SpriteNames.Circle, ThemeRole.Accent, radius: 100);
        // The picture is 20 smaller than its border and offset by 10, so a ring 10 wide stays
        // visible around it.
        ui.profilePic = kit.Image(kit.Node("profilePic", ui.profilePicBorder.gameObject, 10, 10, 180, 180), SpriteNames.ProfilePicture(1), Color.White, radius: 90);
        ui.statsChar = kit.Image(kit.Node("statsChar", stats, ContentW - 220, 0, 220, 220), SpriteNames.Character(1), Color.White, radius: 30);
        kit.Text("likeReminder", stats, 220, 0, ContentW - 460, 200, "Your progress across both lines.", 32, TextAlign.MiddleLeft, ThemeRole.TextDim);
        (string Label, string Name, string Text)[] lines =
        [
            ("cash", "cashValue", "Cash"), ("sessionIncome", "sessionIncomeValue", "Earned this session"),
            ("totalMainIncome", "mainTotalIncome", "Earned in the main line"), ("totalSubIncome", "subTotalIncome", "Earned in your specialization"),
            ("totalIncome", "totalIncomeValue", "Earned in total"), ("totalFreelancers", "totalInvestors", "Freelancers"),
            ("freelancersFired", "investorsFired", "Freelancers let go"), ("numberOfResets", "resets", "Fresh starts"),
        ];
        // Each value text keeps the index of its table row, and the tuple assignment after the
        // loop hands them out by position, for example values[0] to ui.cash and values[5] to
        // ui.totalInvestors. Reordering the table means reordering that assignment; with fewer
        // than eight rows it would throw.
        var values = new Text[lines.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            // Strips are 100 high with gaps of 12. The first starts at 240, below the pictures,
            // and the eighth at 240 + 7 * 112 = 1024.
            var y = 240 + i * 112;
            var strip = kit.Node("StatLine" + i, stats, 0, y, ContentW, 100);
            kit.Image(strip, SpriteNames.Panel, ThemeRole.PanelDeep, radius: 22);
            kit.Text(lines[i].Label, strip, 24, 0, ContentW * 0.52f, 100, lines[i].Text, 32, TextAlign.MiddleLeft, ThemeRole.TextDim);
            values[i] = kit.Text(lines[i].Name, strip, ContentW * 0.52f, 0, ContentW * 0.48f - 24, 100, "0", 34, TextAlign.MiddleRight, ThemeRole.Text, bold: true);
        }

        (ui.cash, ui.sessionIncome, ui.mainTotalIncome, ui.subTotalIncome, ui.totalIncome, ui.totalInvestors, ui.investorsFired, ui.resets) =
            (values[0], values[1], values[2], values[3], values[4], values[5], values[6], values[7]);

        BuildAchievementScreen(b, achievements, pageH);

        ui.seasonChar = kit.Image(kit.Node("seasonChar", season, 0, 0, 260, 260), SpriteNames.Character(1), Color.White, radius: 30);
        kit.Text("seasonDescription", season, 280, 0, ContentW - 280, 260, "Each season your faction competes with the other. Earn to climb.", 32,
            TextAlign.MiddleLeft, ThemeRole.TextDim);
        BuildSeasonStanding(b, season);

        // The two sound buttons split the width around a gap of 24. For a ContentW of 1000 each is
        // 488 wide and the second starts at 512. No click handler is passed here; UIManager keeps
        // the references.
        var bgm = ui.muteBGM = kit.Button("muteBGM", settings, 0, 0, (ContentW - 24) / 2, 220, null);
        SceneObject Icon(Button on, string name, string sprite, ThemeRole role) =>
            kit.Image(kit.Centre(name, on.gameObject, 120, 120, 0, -24), sprite, role, radius: 20).gameObject;
        ui.bgmOnImage = Icon(bgm, "bgmOnImage", SpriteNames.MusicOn, ThemeRole.ButtonText);
        ui.bgmOffImage = Icon(bgm, "bgmOffImage", SpriteNames.MusicOff, ThemeRole.TextDim);
        var sfx = ui.muteSFX = kit.Button("muteSFX", settings, (ContentW + 24) / 2, 0, (ContentW - 24) / 2, 220, null);
        ui.sfxOnImage = Icon(sfx, "sfxOnImage", SpriteNames.SoundOn, ThemeRole.ButtonText);
        ui.sfxOffImage = Icon(sfx, "sfxOffImage", SpriteNames.SoundOff, ThemeRole.TextDim);
        // The on and off icons of a button lie on the same spot, so one of each pair has to be
        // hidden. The starting picture is sound and music on.
        ui.bgmOffImage.SetActive(false);
        ui.sfxOffImage.SetActive(false);
        kit.Label(kit.Node("MusicLabel", bgm.gameObject, 10, 160, (ContentW - 24) / 2 - 20, 50), "Music", 30, TextAlign.MiddleCenter, ThemeRole.ButtonText, bold: true);
        kit.Label(kit.Node("SoundLabel", sfx.gameObject, 10, 160, (ContentW - 24) / 2 - 20, 50), "Sounds", 30, TextAlign.MiddleCenter, ThemeRole.ButtonText, bold: true);
        kit.Text("selectLanguageText", settings, 0, 250, ContentW, 80, "Language", 36, TextAlign.MiddleLeft, ThemeRole.Text, bold: true);
        kit.Button("EnglishButton", settings, 0, 340, (ContentW - 24) / 2, 110, null, "English", "EnglishButtonText", 36, ThemeRole.AccentSoft);
        kit.Button("GermanButton", settings, (ContentW + 24) / 2, 340, (ContentW - 24) / 2, 110, null, "Deutsch", "GermanButtonText", 36, ThemeRole.AccentSoft);
        kit.Button("CouponButton", settings, 0, 480, ContentW, 110, null, "Enter a coupon", "CouponButtonText", 36);
        kit.Button("CreditsButton", settings, 0, 610, ContentW, 110, ShowPage(credits), "Credits", "CreditsButtonText", 36, ThemeRole.AccentSoft);
        BuildTrackButtons(kit, settings, 750);
        // Placed from the bottom of the page, not below the previous button, and ends 10 above the
        // page's lower edge.
        kit.Button("ResetGameButton", settings, 0, pageH - 130, ContentW, 120, ui.AskResetGame, "Delete all progress", "ResetGameText", 36, ThemeRole.AccentSoft);

        kit.Text("CreditsText", credits, 0, 0, ContentW, 400, "Vexmoor\nDesign, code, art and music made in house.", 36, TextAlign.MiddleCenter, ThemeRole.Text);

        // Selects the first page directly, because the handler from ShowPage would also play the
        // click sound while the screen is being built.
        foreach (var p in pages) p.SetActive(ReferenceEquals(p, stats));
        ui.statisticsWindow = stats;
        ui.achievementsWindow = achievements;
        ui.seasonInfoWindow = season;
        ui.settingsWindow = settings;
        ui.creditsWindow = credits;
    }

    /// <summary>
    /// Arranges the window for a second line that is not yet being unlocked: the unlock button is
    /// visible, while the switch button, the countdown strip and the speed-up button exist but are
    /// inactive. All of them are reachable through UIManager fields, so later states need only
    /// activation and text changes.
    /// </summary>
    private static void BuildSpecializationWindow(Binding b, SceneObject parent)
    {
        var kit = b.Kit;
        var ui = b.Ui;
        var plum = b.Plum;
        var w = Window(b, parent, "SpecializationView", "specializationHeadline", "Specialization", Open(plum.HideSpecialization));
        plum.SpecializationView = w.View;
        ui.specializationWindow = w.Root;
        var c = w.Content;
        Explain(kit, c, "specializationExplanation", "Open a second line of ten businesses, with money and freelancers of its own.", 0, 200);
        kit.Text("NextLineLabel", c, 0, 220, ContentW, 70, "Your specialization", 32, TextAlign.MiddleLeft, ThemeRole.TextDim);
        // Stays empty until the name of the line on offer is written through this reference.
        ui.nextFaction = kit.Text("nextFaction", c, 0, 290, ContentW, 110, "", 60, TextAlign.MiddleLeft, ThemeRole.Accent, bold: true);
        ui.unlockSubFaction = kit.Button("unlockSubFaction", c, 0, 440, ContentW, 130, null, "Start the unlock", "startUnlockButton", 42);
        // Uses exactly the same rectangle as the unlock button, so only one of the two should be
        // active at a time.
        ui.switchMode = kit.Button("switchMode", c, 0, 440, ContentW, 130, null, "Switch lines", "switchButton", 42);
        ui.switchMode.gameObject.SetActive(false);
        var time = ui.unlockTimeLeftObject = kit.Node("unlockTimeLeftObject", c, 0, 600, ContentW, 110);
        kit.Image(time, SpriteNames.Panel, ThemeRole.PanelDeep, radius: 26);
        kit.Text("timeToUnlock", time, 24, 0, ContentW * 0.5f, 110, "Time to unlock", 32, TextAlign.MiddleLeft, ThemeRole.TextDim);
        ui.timeToFactionUnlock = kit.Text("timeToFactionUnlock", time, ContentW * 0.5f, 0, ContentW * 0.5f - 24, 110, "", 40, TextAlign.MiddleRight,
            ThemeRole.Text, bold: true);
        // Hiding the strip itself is enough, as its caption and countdown text are children of it.
        time.SetActive(false);
        ui.boostUnlock = kit.Button("boostUnlock", c, 0, 740, ContentW, 120, null, "Speed it up", "boostUnlockText", 40, ThemeRole.AccentSoft);
        ui.boostUnlock.gameObject.SetActive(false);
    }
}
