/*
 * Follows a manager's hire through the menu, the manager's page and a relaunch, in English and in
 * German. The page check is a local function run before and after the restart, so both states must
 * meet the same expectations.
 */
namespace Vexmoor.Game.Tests.screens;

[Collection("MainScreen")]
public sealed class ManagerPageTests
{
    [Theory]
    [InlineData("en-US", 1, "Hired")]
    [InlineData("de-DE", 2, "Eingestellt")]
    public void After_a_hire_the_page_names_the_manager_as_hired_and_the_row_stops_asking_for_taps(string culture, int language, string hired)
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone, culture: culture,
            prepare: p => p.Preferences.SetInt("Language", language));
        s.SetMoney(1e6);
        Assert.True(s.Tap(s.Rows[0].name + ".BuyButton"));
        // Held from before the hire so that the same object can be checked afterwards; after the
        // restart it is read afresh from the rows.
        var tapHint = s.Rows[0].managerContainer!;
        Assert.True(tapHint.ActiveInHierarchy);

        s.OpenMenuItem("managersButton");
        Assert.True(s.Host.Click("QuexelManagerOpener1"));
        s.Step(2);
        var name = s.Host.Get<Platform.UI.Text>("QuexelManager1.Name").text;
        // Without this, the later name comparison could pass on two blank texts.
        Assert.NotEqual("", name);
        Assert.True(s.Host.Click("QuexelManager1.Hire"));
        s.Step(2);
        Assert.False(tapHint.ActiveInHierarchy);

        void PageShowsHired()
        {
            // Needs the managers window open already, which is why the menu item is opened again
            // after the restart.
            Assert.True(s.Host.Click("QuexelManagerOpener1"));
            s.Step(2);
            Assert.True(s.Host.Find("QuexelManager1.Name").ActiveInHierarchy);
            Assert.Equal(name, s.Host.Get<Platform.UI.Text>("QuexelManager1.Name").text);
            Assert.False(s.Host.Find("QuexelManager1.Hire").ActiveInHierarchy);
            Assert.True(s.Host.Find("QuexelManager1.Hired").ActiveInHierarchy);
            Assert.Equal(hired, s.Host.Get<Platform.UI.Text>("managerHired").text);
        }

        PageShowsHired();

        // And after a restart.
        s.Host.Restart();
        s.Step(30);
        Assert.False(s.Rows[0].managerContainer!.ActiveInHierarchy);
        // The welcome window may or may not appear after the relaunch; if it does, it is confirmed
        // and given frames to close before the menu is used.
        if (s.Ui.startUpWindow!.ActiveSelf)
        {
            Assert.True(s.Host.Click("confirmButton"));
            s.StepUntil(() => !s.Ui.startUpWindow.ActiveSelf);
            s.Step(15);
        }

        s.OpenMenuItem("managersButton");
        PageShowsHired();
    }
}
