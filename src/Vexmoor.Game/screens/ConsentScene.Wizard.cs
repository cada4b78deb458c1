/*
 * Builds the consent screen's object tree and fills the fields of a GdprSplashManager with its
 * elements. BuildWizard makes the holder and the backdrop, then runs the four panel builders in
 * step order, which sets the stacking. Each builder starts with WizardCard, adds its content and
 * ends with FinishCard, which must come last for the cover to lie on top. The screen and each card
 * start hidden, so both have to be activated before a step is seen.
 */
using Vexmoor.Game.services;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

// The consent wizard: four cards at one place over a dark backdrop; each lies over the one before.
// Its elements carry the names of the fields that hold them, so tests and scripts tap them by name.
public static partial class ConsentScene
{
    /// <summary>
    /// The card is centred: its size is the screen's less twice its offset, 2 x 60 across and 2 x
    /// 120 down.
    /// </summary>
    private const float CardX = 60, CardY = 120, CardW = W - 120, CardH = H - 240, CardRadius = 44;
    /// <summary>
    /// Inner is the content width left between two margins, W - 240 in all. Content placed directly
    /// on a card uses Margin as its x; content inside a container of width Inner starts again at 0.
    /// </summary>
    private const float Margin = 60, Inner = CardW - 2 * Margin;

    /// <summary>
    /// The manager is added before the panels exist, and its fields are filled while they are
    /// built; it is complete only when this method returns.
    /// </summary>
    private static GdprSplashManager BuildWizard(Scene scene)
    {
        // The null theme means the wizard does not depend on the game's ui, unlike the privacy
        // panel, which passes the ui's theme.
        var kit = new SceneKit(scene, null);
        var holder = kit.Fill("GdprSplashManager", scene.Root);
        var m = holder.AddComponent<GdprSplashManager>();
        var screen = kit.Fill("ConsentScreen", holder);
        kit.Image(screen, SpriteNames.Gradient, Backdrop, raycast: true);
        m.ConsentScreen = screen;
        BuildPanelOne(kit, screen, m);
        BuildPanelTwo(kit, screen, m);
        BuildPanelThree(kit, screen, m);
        BuildPanelFour(kit, screen, m);
        screen.SetActive(false);
        return m;
    }

    /// <summary>
    /// All four cards get the same place and size here, so moving from step to step needs only a
    /// change of which card is active.
    /// </summary>
    private static SceneObject WizardCard(SceneKit kit, SceneObject screen, string name)
    {
        var card = kit.Node(name, screen, CardX, CardY, CardW, CardH);
        kit.Image(card, null, Card, radius: CardRadius, raycast: true);
        return card;
    }

    /// <summary>The card's cover, made after its content so that it lies on top; the card starts hidden.</summary>
    private static Image FinishCard(SceneKit kit, SceneObject card, string overlayName)
    {
        // The cover takes the card's own radius so that its corners match the rounded card
        // beneath.
        var overlay = Cover(kit, overlayName, card, CardRadius);
        overlay.gameObject.SetActive(false);
        card.SetActive(false);
        return overlay;
    }

    /// <summary>
    /// The card has four sections from top to bottom: region, age, privacy and confirmation. The
    /// last three are containers with a cover of their own, so each can be covered apart from the
    /// others, while the card's cover lies over them all.
    /// </summary>
    private static void BuildPanelOne(SceneKit kit, SceneObject screen, GdprSplashManager m)
    {
        var card = WizardCard(kit, screen, "StepOnePanel");
        m.StepOnePanel = card;
        m.PanelOneTitle = Words(kit, "PanelOneTitle", card, Margin, 50, Inner, 120, 60, Ink, TextAlign.MiddleCenter, bold: true);

        m.LocationQuestion = Words(kit, "LocationQuestion", card, Margin, 200, Inner, 80, 42, Ink, bold: true);
        var regions = kit.Node("RegionToggles", card, Margin, 290, Inner, 120);
        var regionGroup = regions.AddComponent<ToggleGroup>();
        // Two choices share the width with a gap of 24: the first ends at half, the second starts
        // at half + 24 and ends exactly at Inner.
        const float half = (Inner - 24) / 2;
        m.EuToggle = Choice(kit, "EuToggle", regions, 0, 0, half, 120, "LocationEU", out var eu);
        m.NonEuToggle = Choice(kit, "NonEuToggle", regions, half + 24, 0, half, 120, "LocationNonEU", out var nonEu);
        (m.LocationEU, m.LocationNonEU) = (eu, nonEu);
        // Both region toggles join one group, which ties them together as alternatives; the age
        // answers below have a separate group, so the two questions do not affect each other.
        m.EuToggle.group = regionGroup;
        m.NonEuToggle.group = regionGroup;

        var age = m.AgeQuestionContainer = kit.Node("AgeQuestionContainer", card, Margin, 450, Inner, 230);
        // The two age questions occupy the same place, so only one may be active at a time. The EU
        // wording is the one shown at first, and the answers below serve both.
        m.EuAgeQuestion = kit.Node("EuAgeQuestion", age, 0, 0, Inner, 90);
        m.AgeQuestionEU = Words(kit, "AgeQuestionEU", m.EuAgeQuestion, 0, 0, Inner, 90, 42, Ink, bold: true);
        m.NonEuAgeQuestion = kit.Node("NonEuAgeQuestion", age, 0, 0, Inner, 90);
        m.AgeQuestionNonEU = Words(kit, "AgeQuestionNonEU", m.NonEuAgeQuestion, 0, 0, Inner, 90, 42, Ink, bold: true);
        m.NonEuAgeQuestion.SetActive(false);
        var answers = kit.Node("AgeToggles", age, 0, 100, Inner, 120);
        var ageGroup = answers.AddComponent<ToggleGroup>();
        m.YesToggle = Choice(kit, "YesToggle", answers, 0, 0, half, 120, "AgeYes", out var yes);
        m.NoToggle = Choice(kit, "NoToggle", answers, half + 24, 0, half, 120, "AgeNo", out var no);
        (m.AgeYes, m.AgeNo) = (yes, no);
        m.YesToggle.group = ageGroup;
        m.NoToggle.group = ageGroup;
        // Made after the questions and answers so that it lies over them; content added to this
        // container later would end up above the cover.
        m.AgeQuestionOverlay = Cover(kit, "AgeQuestionOverlay", age);

        var privacy = m.PrivacyQuestionContainer = kit.Node("PrivacyQuestionContainer", card, Margin, 720, Inner, 560);
        // The adult and the minor explanation share one place in the same way, with the adult one
        // shown at first. Whoever switches them has to hide one and show the other.
        m.AdultQuestion = kit.Node("AdultQuestion", privacy, 0, 0, Inner, 190);
        m.PrivacyExplanationAdult = Words(kit, "PrivacyExplanationAdult", m.AdultQuestion, 0, 0, Inner, 190, 36, InkDim);
        m.ChildQuestion = kit.Node("ChildQuestion", privacy, 0, 0, Inner, 190);
        m.PrivacyExplanationMinor = Words(kit, "PrivacyExplanationMinor", m.ChildQuestion, 0, 0, Inner, 190, 36, InkDim);
        m.ChildQuestion.SetActive(false);
        m.PrivacyPolicyButton = WizardButton(kit, "PrivacyPolicyButton", privacy, 0, 210, Inner, 116, "PrivacyButtonText", out var policy, primary: false);
        m.PrivacyButtonText = policy;
        m.PrivacyToggle = TickBox(kit, "PrivacyToggle", privacy, 0, 360, Inner, 170, "PrivacyConfirmation", out var agree);
        m.PrivacyConfirmation = agree;
        m.PrivacyQuestionOverlay = Cover(kit, "PrivacyQuestionOverlay", privacy);

        var confirm = m.ConfirmButtonContainer = kit.Node("ConfirmButtonContainer", card, Margin, 1320, Inner, 150);
        m.MainConfirmButton = WizardButton(kit, "MainConfirmButton", confirm, 0, 0, Inner, 150, "PanelOneConfirm", out var start, size: 44);
        m.PanelOneConfirm = start;
        // The button starts disabled as well as having a cover, so removing the cover alone does
        // not make it usable.
        m.MainConfirmButton.interactable = false;
        m.ConfirmOverlay = Cover(kit, "ConfirmOverlay", confirm);

        m.PanelOneOverlay = FinishCard(kit, card, "PanelOneOverlay");
    }

    /// <summary>
    /// The explanation runs from 250 to 1200, which leaves 40 above the confirm button at 1240.
    /// Longer wording has to fit that height or the buttons must move.
    /// </summary>
    private static void BuildPanelTwo(SceneKit kit, SceneObject screen, GdprSplashManager m)
    {
        var card = WizardCard(kit, screen, "StepTwoPanel");
        m.StepTwoPanel = card;
        m.PanelTwoTitle = Words(kit, "PanelTwoTitle", card, Margin, 60, Inner, 150, 60, Ink, TextAlign.MiddleCenter, bold: true);
        m.PanelTwoExplanation = Words(kit, "PanelTwoExplanation", card, Margin, 250, Inner, 950, 38, InkDim, TextAlign.TopLeft);
        m.StepTwoConfirmButton = WizardButton(kit, "StepTwoConfirmButton", card, Margin, 1240, Inner, 150, "PanelTwoConfirm", out var ok, size: 44);
        m.PanelTwoConfirm = ok;
        m.StepTwoSettingsButton = WizardButton(kit, "StepTwoSettingsButton", card, Margin, 1420, Inner, 120, "PanelTwoConfig", out var manage, primary: false);
        m.PanelTwoConfig = manage;
        m.PanelTwoOverlay = FinishCard(kit, card, "PanelTwoOverlay");
    }

    private static void BuildPanelThree(SceneKit kit, SceneObject screen, GdprSplashManager m)
    {
        var card = WizardCard(kit, screen, "StepThreePanel");
        m.StepThreePanel = card;
        m.PanelThreeTitle = Words(kit, "PanelThreeTitle", card, Margin, 60, Inner, 150, 60, Ink, TextAlign.MiddleCenter, bold: true);
        var reasons = new Text[3];
        string[] names = ["ReasonOne", "ReasonTwo", "ReasonThree"];
        for (var i = 0; i < 3; i++)
        {
            // Rows are 290 apart and 260 high: they start at 280, 570 and 860, and the last ends
            // at 1120, above the button at 1240.
            var row = kit.Node(names[i] + "Row", card, Margin, 280 + i * 290, Inner, 260);
            kit.Image(row, null, Chip, radius: 30);
            // The badge is 100 high with 80 above and below it in the row of 260; the radius of 50
            // is half its size, which makes it round.
            var badge = kit.Node(names[i] + "Number", row, 30, 80, 100, 100);
            kit.Image(badge, SpriteNames.Circle, Accent, radius: 50);
            var number = kit.Label(kit.Fill(names[i] + "NumberText", badge), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 52,
                TextAlign.MiddleCenter, ThemeRole.ButtonText, bold: true);
            // Set after the label is made, so that white replaces the colour that came with its
            // theme role.
            number.color = Color.White;
            // The text starts at 160, 30 past the badge, and its width of Inner - 190 ends it 30
            // before the row's right edge.
            reasons[i] = Words(kit, names[i], row, 160, 20, Inner - 190, 220, 36, Ink);
        }

        (m.ReasonOne, m.ReasonTwo, m.ReasonThree) = (reasons[0], reasons[1], reasons[2]);
        m.StepThreeConfirmButton = WizardButton(kit, "StepThreeConfirmButton", card, Margin, 1240, Inner, 150, "PanelThreeConfirm", out var ok, size: 44);
        m.PanelThreeConfirm = ok;
        m.StepThreeSettingsButton = WizardButton(kit, "StepThreeSettingsButton", card, Margin, 1420, Inner, 120, "PanelThreeConfig", out var manage,
            primary: false);
        m.PanelThreeConfig = manage;
        m.PanelThreeOverlay = FinishCard(kit, card, "PanelThreeOverlay");
    }

    /// <summary>
    /// The last card holds the two consent switches, the policy list and the final button. It has
    /// no settings button, unlike steps two and three.
    /// </summary>
    private static void BuildPanelFour(SceneKit kit, SceneObject screen, GdprSplashManager m)
    {
        var card = WizardCard(kit, screen, "StepFourPanel");
        m.StepFourPanel = card;
        m.PanelFourTitle = Words(kit, "PanelFourTitle", card, Margin, 60, Inner, 200, 50, Ink, TextAlign.MiddleCenter, bold: true);
        (string Row, string Label, string Switch)[] rows = [("AnalyticsRow", "SwitchOne", "AnalyticsSwitch"), ("AdvertisingRow", "SwitchTwo", "AdvertisingSwitch")];
        // Labels and switches are collected by row index and assigned to the manager after the
        // loop, so the order of the rows decides which switch is analytics and which is
        // advertising.
        var labels = new Text[2];
        var switches = new Toggle[2];
        for (var i = 0; i < 2; i++)
        {
            var row = kit.Node(rows[i].Row, card, Margin, 300 + i * 170, Inner, 150);
            kit.Image(row, null, Chip, radius: 30);
            // The label ends at Inner - 224, which keeps it 12 clear of the switch at Inner - 212.
            labels[i] = Words(kit, rows[i].Label, row, 36, 0, Inner - 260, 150, 40, Ink, bold: true);
            switches[i] = Switch(kit, rows[i].Switch, row, Inner - 212, 31, SwitchOff, Accent);
            // Both switches start on, so a user who changes nothing on this card leaves them on.
            switches[i].isOn = true;
        }

        (m.SwitchOne, m.SwitchTwo) = (labels[0], labels[1]);
        (m.AnalyticsSwitch, m.AdvertisingSwitch) = (switches[0], switches[1]);
        m.PolicyExplanation = Words(kit, "PolicyExplanation", card, Margin, 680, Inner, 140, 36, Ink);
        // The list ends at 1210, well above the button at 1390, so there is room here for a longer
        // one.
        m.Policies = Words(kit, "Policies", card, Margin, 830, Inner, 380, 30, InkDim, TextAlign.TopLeft);
        m.StepFourConfirmButton = WizardButton(kit, "StepFourConfirmButton", card, Margin, 1390, Inner, 150, "FinalConfirmButton", out var ok, size: 44);
        m.FinalConfirmButton = ok;
        m.PanelFourOverlay = FinishCard(kit, card, "PanelFourOverlay");
    }
}
