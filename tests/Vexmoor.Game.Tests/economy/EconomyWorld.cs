using Vexmoor.Game.economy;
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Game.screens;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Testing;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.Tests.economy;

/// <summary>
/// The game's managers headless, plus a plain board of business rows ("Business0" ... ) set up the way the
/// main screen sets them up: records loaded or reset, then each row set up, before the game loads up.
/// </summary>
internal sealed class EconomyWorld : IDisposable
{
    private readonly Func<BusinessInfo[]> _definitions;
    private readonly Action<Scene>? _extraBuild;
    private readonly Action<PlatformServices>? _services;
    private readonly Action<BusinessInfo>? _prepare;

    /// <param name="prepare">Runs on each business after its record is loaded or reset, before its row is set up.</param>
    public EconomyWorld(Func<BusinessInfo[]>? definitions = null, Action<BusinessInfo>? prepare = null,
        Action<PlatformServices>? services = null, Action<Scene>? extraBuild = null, string culture = "en-US",
        bool withBackend = false)
    {
        if (withBackend) Backend = new ScriptedBackendClient(() => Host!.Scene.MainThread);
        _definitions = definitions ?? (() => TestBusinesses.Line());
        _prepare = prepare;
        _services = services;
        _extraBuild = extraBuild;
        Host = new TestHost(Build, RegisterServices, culture: culture);
        Host.Step();
    }

    public TestHost Host { get; }

    /// <summary>The scripted backend, when the world was made with one (logged in).</summary>
    public ScriptedBackendClient? Backend { get; }

    public GameManager Game => GameManager.instance;

    public UIManager Ui => Game.ui!;

    public List<BusinessUIElement> Rows => Ui.activeBusinessUIElements;

    public BusinessUIElement Row(int i) => Rows[i];

    public Button Button(string name) => Host.Get<Button>(name);

    public Text Text(string name) => Host.Get<Text>(name);

    private void RegisterServices(PlatformServices services)
    {
        // shortcut: a faction chosen in an earlier launch, so the game loads up instead of showing the first launch.
        services.Preferences.SetInt("Faction", 1);
        if (Backend is not null) services.Register<Vexmoor.Backend.Client.IBackendClient>(Backend);
        _services?.Invoke(services);
    }

    private void Build(Scene scene)
    {
        // The managers as the game makes them; the board below stands in for the main screen.
        var ui = GameBootstrap.BuildManagers(scene);
        ui.unlockName = scene.CreateObject("UnlockPopupName").AddComponent<Text>();
        ui.unlockText = scene.CreateObject("UnlockPopupText").AddComponent<Text>();
        var board = scene.CreateObject("Board").AddComponent<TestBoard>();
        board.Definitions = _definitions;
        board.Prepare = _prepare;
        // After the screen controller, before the game manager, as the main screen's own build.
        board.StartPriority = GameBootstrap.UIManagerStartPriority + 1;
        _extraBuild?.Invoke(scene);
    }

    /// <summary>Money held, set directly (a test's starting purse).</summary>
    public void SetMoney(double money) => Game.money = money;

    /// <summary>Sets the buy mode and lets every row price it, as the buy-mode button does.</summary>
    public void SetBuyMode(int mode)
    {
        Game.SetBuyMode(mode);
        EventManager.instance.FireAvailableMoneyForBusinessChanged();
    }

    /// <summary>Quits and starts again on the same data folder (a relaunch).</summary>
    public void Restart()
    {
        Host.Restart();
        Host.Step();
    }

    public void Dispose() => Host.Dispose();

    private sealed class TestBoard : Component
    {
        public Func<BusinessInfo[]> Definitions = null!;
        public Action<BusinessInfo>? Prepare;

        protected override void Start()
        {
            var gm = GameManager.instance;
            var ui = gm.ui!;
            var infos = Definitions();
            var rows = new List<BusinessUIElement>();
            for (var i = 0; i < infos.Length; i++) rows.Add(BusinessRowFactory.Create(gameObject, "Business" + i, infos[i]));
            ui.activeBusinessUIElements = rows;
            foreach (var row in rows)
            {
                var saved = States.LoadBusinessState(row.info.name);
                if (saved is null) row.info.Reset();
                else row.info.state = saved;
                Prepare?.Invoke(row.info);
                row.SetupElement();
            }

            if (!gm.GetBusinessesKnown()) rows.FirstOrDefault(r => !r.info.state.isOwned)?.makeBusinessVisible();
            ui.GameFullyLoaded = true;
        }
    }
}

/// <summary>Definitions for tests: simple numbers so every expected value can be worked out by hand.</summary>
internal static class TestBusinesses
{
    /// <summary>Unlock steps beyond the level cap: nothing is ever applied.</summary>
    public static List<Unlock> NoUnlocks() => [new Unlock(2, 20000, 2), new Unlock(2, 20001, 2)];

    public static BusinessInfo Business(int id, double costToOwn = 4, double revenue = 1, float coefficient = 1.07f,
        double investCost = 4, float time = 1, List<Unlock>? unlocks = null) => new()
    {
        name = "TestBusiness" + id,
        businessId = id,
        costToOwn = costToOwn,
        startingRevenue = revenue,
        coefficient = coefficient,
        startingInvestCost = investCost,
        startingTime = time,
        icon = "icon" + id,
        upgradeIcon = "upgrade" + id,
        unlocks = unlocks ?? NoUnlocks(),
    };

    /// <summary>A line of ten: business 0 as given, the others dearer and slower.</summary>
    public static BusinessInfo[] Line(BusinessInfo? first = null)
    {
        var line = new BusinessInfo[10];
        line[0] = first ?? Business(0);
        for (var i = 1; i < 10; i++) line[i] = Business(i, costToOwn: 100 * i, revenue: 10 * i, investCost: 100 * i, time: 2 * i);
        return line;
    }

    /// <summary>A world's prepare step: business 0 bought and raised to <paramref name="level"/>, the others left as they are.</summary>
    public static Action<BusinessInfo> OwnFirst(int level, bool manager = false, float currentTime = 0) => b =>
    {
        if (b.businessId == 0) Own(b, level, manager, currentTime);
    };

    /// <summary>Gives a row's business a record as if it had been bought and raised to <paramref name="level"/>.</summary>
    public static void Own(BusinessInfo info, int level, bool manager = false, float currentTime = 0)
    {
        info.Reset();
        var s = info.state;
        s.isOwned = true;
        s.hasManager = manager;
        s.currentLevel = level;
        s.currentRevenue = info.startingRevenue * level;
        s.currentTime = currentTime;
        // The single-level price by its rule: start x c^(L-1), rounded to cents.
        s.currentInvestCost = Math.Round(info.startingInvestCost * Math.Pow(info.coefficient, level - 1), 2, MidpointRounding.ToEven);
        info.UpdateRevenueStates();
    }
}
