using Vexmoor.Game.services;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

// The seasons on screen: the career window's season page with the leading faction and the player's rank, the
// statistics manager with the season windows' texts, the season tab, and the news receiver and window.
public static partial class MainSceneBuilder
{
    /// <summary>The two standings of the season page: a label the text pass writes, and the value the backend gives.</summary>
    private static void BuildSeasonStanding(Binding b, SceneObject season)
    {
        var kit = b.Kit;
        void Row(string label, string value, string initial, float y, ThemeRole role)
        {
            var strip = kit.Node(label + "Row", season, 0, y, ContentW, 110);
            kit.Image(strip, SpriteNames.Panel, ThemeRole.PanelDeep, radius: 24);
            kit.Text(label, strip, 24, 0, ContentW * 0.45f, 110, "", 32, TextAlign.MiddleLeft, ThemeRole.TextDim);
            kit.Text(value, strip, ContentW * 0.45f, 0, ContentW * 0.55f - 24, 110, initial, 40, TextAlign.MiddleRight, role, bold: true);
        }

        Row("leadingFaction", "leadingFactionValue", "", 290, ThemeRole.Text);
        Row("position", "positionValue", "-", 420, ThemeRole.Accent);
    }

    private static void BuildSeasons(Binding b, SceneObject screen)
    {
        var ui = b.Ui;
        var scene = b.Kit.Scene;
        Text? TextOf(string name) => screen.Find(name)?.GetComponent<Text>();

        NewComponent<PlayFabStatsManager>(scene, "PlayFabStatsManager", s =>
        {
            s.position = TextOf("positionValue");
            s.leadingFaction = TextOf("leadingFactionValue");
            (s.seasonWinnerHeadline, s.seasonWinnerText, s.seasonWinnerButton) =
                (TextOf("SeasonWinnerTitle"), TextOf("SeasonWinnerText"), TextOf("SeasonWinnerConfirmText"));
            (s.newSeasonHeadline, s.newSeasonText, s.newSeasonConfirm, s.newSeasonDeny) =
                (TextOf("NewSeasonTitle"), TextOf("NewSeasonText"), TextOf("NewSeasonJoinText"), TextOf("NewSeasonLaterText"));
        });
        NewComponent<NewsSystem>(scene, "NewsSystem", _ => { });

        // The rank is asked for whenever the career window or its season page opens.
        var seasonTab = screen.Find("seasonButton")?.GetComponent<Button>();
        Rebind(seasonTab, ui.ShowSeasonInfo);
        seasonTab?.onClick.AddListener(ui.RetrieveStats);
        screen.Find("careerButton")?.GetComponent<Button>()?.onClick.AddListener(ui.RetrieveStats);
        Rebind(screen.Find("newsButton")?.GetComponent<Button>(), ui.ShowNewsWindow);
        Rebind(screen.Find("NewsView.Close")?.GetComponent<Button>(), ui.HideNewsWindow);

        // A player answering one of these is busy, as in any other window.
        foreach (var dialog in new[] { ui.newSeasonWindow, ui.seasonWinnerWindow, ui.enterCouponWindow, ui.couponErrorWindow, ui.grantedItemWindow })
            if (dialog is not null) ui.allWindows.Add(dialog);
    }
}
