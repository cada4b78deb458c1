/*
 * Builds the command line and runs it. The root command's action loads the settings file, lays the
 * options over it, starts a BackendServer and waits for shutdown. Admin commands start no server:
 * their actions go through Run, which opens the store, hands an AdminOperations to the command's
 * delegate and prints the text it returns. Both sides read the database from one shared --db
 * option. The actions return 0 on success, 1 when an admin command is refused, and 2 when the
 * settings do not allow serving.
 */
using System.CommandLine;
using System.Globalization;
using Vexmoor.Backend.Server.Admin;
using Vexmoor.Backend.Server.Store;
using Vexmoor.Platform.Services;

namespace Vexmoor.Backend.Server;

/// <summary>
/// The server program: without a subcommand it serves the game; <c>admin ...</c> runs an operator command
/// against the same database and exits.
/// </summary>
public static class Program
{
    public static Task<int> Main(string[] args) => BuildCommand().Parse(args).InvokeAsync();

    /// <summary>The default database: a SQLite file in the backend folder beside the per-user data folder (what the embedded server uses).</summary>
    public static string DefaultDatabase() => Path.Combine(Platform.Storage.DataFolder.DefaultRoot() + "-backend", "backend.db");

    /// <summary>
    /// Only builds the command tree; no file or database is opened until a parsed command is
    /// invoked. Option and argument objects double as the keys by which values are looked up, so
    /// each action must use the same object that was added to its command.
    /// </summary>
    public static RootCommand BuildCommand()
    {
        // Recursive makes the option valid on the subcommands too, so "admin migrate --db test.db"
        // works. That is why the object is handed on to BuildAdmin.
        var db = new Option<string>("--db")
        {
            Description = "A SQLite file, or a PostgreSQL connection string (Host=...;Database=...; or postgresql://...)",
            DefaultValueFactory = _ => DefaultDatabase(),
            Recursive = true,
        };
        var urls = new Option<string>("--urls") { Description = "Where to listen, e.g. http://127.0.0.1:5080", DefaultValueFactory = _ => "http://127.0.0.1:5080" };
        var titleId = new Option<string?>("--title-id") { Description = "The title this server serves (default: TitleId in backend.json)" };
        // Each key needs its own flag, as in "--store-key a.pem --store-key b.pem"; a second path
        // after one flag is not taken as another key.
        var storeKeys = new Option<string[]>("--store-key")
        {
            Description = "A store's public key file (PEM) whose receipts are taken; repeatable (default: the local store's key of this user)",
            AllowMultipleArgumentsPerToken = false,
        };

        var root = new RootCommand("The Vexmoor game backend") { db, urls, titleId, storeKeys };
        root.SetAction(async (parse, cancel) =>
        {
            ServerSettings settings;
            try
            {
                settings = ServerSettings.LoadDefault();
            }
            catch (InvalidOperationException e)
            {
                await Console.Error.WriteLineAsync("vexmoor-backend: " + e.Message).ConfigureAwait(false);
                return 2;
            }

            // An empty --title-id counts as not given and leaves the value from the settings file
            // in place.
            if (parse.GetValue(titleId) is { Length: > 0 } t) settings = settings with { TitleId = t };
            // Keys given on the command line replace the local store's key, but never those in the
            // settings file. With a.pem in the file, "--store-key b.pem" yields a.pem and b.pem;
            // without the option the list is a.pem and the local key.
            var keys = parse.GetValue(storeKeys) is { Length: > 0 } k ? k : [Path.Combine(StoreSigningKey.DefaultFolder(), StoreSigningKey.PublicKeyFileName)];
            // Relative paths from the command line are made absolute against the current directory
            // here; entries from the settings file are taken over as they stand.
            settings = settings with { StorePublicKeyFiles = [.. settings.StorePublicKeyFiles, .. keys.Select(Path.GetFullPath)] };
            // Checked after the override, so either source will do. Accounts refuses every login
            // while the title id is empty, so such a server could let nobody in.
            if (string.IsNullOrEmpty(settings.TitleId))
            {
                await Console.Error.WriteLineAsync("vexmoor-backend: no title id; give --title-id or set TitleId in backend.json").ConfigureAwait(false);
                return 2;
            }

            // The await using ends the server when the action leaves this scope, which stops the
            // web application first and then closes the store.
            await using var server = await BackendServer.StartAsync(new BackendServerOptions
            {
                Urls = parse.GetValue(urls)!,
                Db = parse.GetRequiredValue(db),
                Settings = settings,
                LogLevel = Microsoft.Extensions.Logging.LogLevel.Information,
            }, cancel).ConfigureAwait(false);
            // Printed only after the start, because the address is known only then: with port 0 in
            // --urls, BaseAddress carries the port that was actually taken.
            Console.WriteLine($"vexmoor-backend: serving title {settings.TitleId} at {server.BaseAddress} ({server.Store.Kind})");
            await server.WaitForShutdownAsync(cancel).ConfigureAwait(false);
            return 0;
        });
        root.Add(BuildAdmin(db));
        return root;
    }

    /// <summary>
    /// Each leaf command pairs its arguments with a delegate that returns the text to print;
    /// commands with nothing to show return "ok". A new command needs both its action and an Add to
    /// its parent, or it cannot be reached.
    /// </summary>
    private static Command BuildAdmin(Option<string> db)
    {
        var admin = new Command("admin", "Operator commands on the server's database");

        var titleData = new Command("title-data", "The title data the game reads");
        // Arguments are positional, in the order of the command's initializer: KEY comes first,
        // then VALUE.
        var key = new Argument<string>("KEY");
        var value = new Argument<string>("VALUE");
        var set = new Command("set", "Sets one key") { key, value };
        set.SetAction((p, _) => Run(p, db, async ops =>
        {
            await ops.SetTitleDataAsync(p.GetRequiredValue(key), p.GetRequiredValue(value)).ConfigureAwait(false);
            return "ok";
        }));
        var list = new Command("list", "Prints every key");
        // Prints one KEY=VALUE line per entry. A value that itself contains a line break spreads
        // over several lines.
        list.SetAction((p, _) => Run(p, db, async ops =>
            string.Join(Environment.NewLine, (await ops.GetTitleDataAsync().ConfigureAwait(false)).Select(kv => kv.Key + "=" + kv.Value))));
        titleData.Add(set);
        titleData.Add(list);
        admin.Add(titleData);

        var coupon = new Command("coupon", "Single-use coupons");
        var code = new Argument<string>("CODE");
        var item = new Argument<string>("ITEMID");
        var couponAdd = new Command("add", "Adds a coupon that grants one catalogue item") { code, item };
        couponAdd.SetAction((p, _) => Run(p, db, async ops =>
        {
            await ops.AddCouponAsync(p.GetRequiredValue(code), p.GetRequiredValue(item)).ConfigureAwait(false);
            return "ok";
        }));
        coupon.Add(couponAdd);
        admin.Add(coupon);

        var season = new Command("season", "Seasons of the faction boards");
        var number = new Argument<int>("SEASON");
        var start = new Command("start", "Opens a season: empties the faction boards and asks players to join") { number };
        start.SetAction((p, _) => Run(p, db, async ops =>
        {
            await ops.StartSeasonAsync(p.GetRequiredValue(number)).ConfigureAwait(false);
            return "ok";
        }));
        // All four options of the end command are Required, so the parser rejects a call that
        // lacks one and the GetValue calls below cannot silently yield 0.
        var top = new Option<int>("--top") { Description = "Ranks 1 to TOP earn three times the amount", Required = true };
        var second = new Option<int>("--second") { Description = "Ranks TOP+1 to SECOND earn the amount", Required = true };
        var amount = new Option<int>("--amount") { Description = "QB-Bucks of the reward", Required = true };
        var faction = new Option<int>("--faction") { Description = "The rewarded faction: 1 Quexels, 2 Bruskers", Required = true };
        var end = new Command("end", "Ends a season with its reward bands") { number, top, second, amount, faction };
        end.SetAction((p, _) => Run(p, db, async ops =>
        {
            await ops.EndSeasonAsync(p.GetRequiredValue(number), p.GetValue(top), p.GetValue(second), p.GetValue(amount), p.GetValue(faction)).ConfigureAwait(false);
            return "ok";
        }));
        season.Add(start);
        season.Add(end);
        admin.Add(season);

        // One argument object serves restore-trigger, balance and player. That works because the
        // value lives in the parse result and not in the argument.
        var player = new Argument<string>("PLAYERID");
        var restore = new Command("restore-trigger", "Makes the player's next start restore their cloud copy") { player };
        restore.SetAction((p, _) => Run(p, db, async ops =>
        {
            await ops.SetRestoreTriggerAsync(p.GetRequiredValue(player)).ConfigureAwait(false);
            return "ok";
        }));
        admin.Add(restore);

        var add = new Option<int>("--add") { Description = "GC to add (negative to take)" };
        var balance = new Command("balance", "Prints the player's GC balance, after --add N") { player, add };
        // Without --add the option yields 0, so the same call serves both for reading the balance
        // and for changing it.
        balance.SetAction((p, _) => Run(p, db, async ops =>
            (await ops.BalanceAsync(p.GetRequiredValue(player), p.GetValue(add)).ConfigureAwait(false)).ToString(CultureInfo.InvariantCulture)));
        admin.Add(balance);

        var leaderboard = new Command("leaderboard", "Leaderboard entries");
        var statistic = new Argument<string>("STATISTIC");
        var count = new Argument<int>("N");
        var max = new Option<int>("--max") { Description = "Highest value given", DefaultValueFactory = _ => 60 };
        var seed = new Command("seed", "Adds N made-up players with random values") { statistic, count, max };
        seed.SetAction((p, _) => Run(p, db, async ops =>
            (await ops.SeedLeaderboardAsync(p.GetRequiredValue(statistic), p.GetRequiredValue(count), p.GetValue(max)).ConfigureAwait(false))
            .ToString(CultureInfo.InvariantCulture)));
        leaderboard.Add(seed);
        admin.Add(leaderboard);

        var inspect = new Command("player", "Prints the player's balance, inventory and statistics as JSON") { player };
        inspect.SetAction((p, _) => Run(p, db, ops => ops.InspectPlayerAsync(p.GetRequiredValue(player))));
        admin.Add(inspect);

        // The default comes from a factory, so the settings file is not read while the command
        // tree is being built.
        var game = new Option<string>("--game") { Description = "The game whose installs are shown", DefaultValueFactory = _ => DefaultGameName() };
        var installs = new Command("installs", "Prints the installs the counter heard, per server day (UTC), and their total") { game };
        installs.SetAction((p, _) => Run(p, db, async ops =>
        {
            var days = await ops.InstallsAsync(p.GetRequiredValue(game)).ConfigureAwait(false);
            // The invariant culture keeps dates and numbers in one form whatever the machine's
            // locale, so scripts can read the output.
            var lines = days.Select(d => d.Day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + " " + d.Count.ToString(CultureInfo.InvariantCulture)).ToList();
            // Two days with 3 and 4 installs print two day lines and then "total 7"; with no days
            // the only line is "total 0".
            lines.Add("total " + days.Sum(d => d.Count).ToString(CultureInfo.InvariantCulture));
            return string.Join(Environment.NewLine, lines);
        }));
        admin.Add(installs);

        var migrate = new Command("migrate", "Creates or upgrades the schema and prints its version");
        // The delegate has nothing left to do, because Run has already initialized the store. The
        // number printed is the newest version this program knows, not one read back from the
        // database.
        migrate.SetAction((p, _) => Run(p, db, _ => Task.FromResult(Schema.Latest.ToString(CultureInfo.InvariantCulture))));
        admin.Add(migrate);
        return admin;
    }

    // The game the server's own settings file names; the built-in one when the file is damaged.
    private static string DefaultGameName()
    {
        try
        {
            return ServerSettings.LoadDefault().GameName;
        }
        catch (InvalidOperationException)
        {
            // A new ServerSettings holds the defaults set in code, so a file that cannot be loaded
            // does not keep the installs command from running.
            return new ServerSettings().GameName;
        }
    }

    /// <summary>
    /// Carries an admin command from the open store to its exit code. InitializeAsync comes before
    /// the work, so the delegate finds the schema in place, and it also means that every admin
    /// command may create or upgrade the schema.
    /// </summary>
    private static async Task<int> Run(ParseResult parse, Option<string> db, Func<AdminOperations, Task<string>> work)
    {
        try
        {
            await using var store = StoreFactory.Create(parse.GetRequiredValue(db));
            await store.InitializeAsync().ConfigureAwait(false);
            // The result is printed only once the work has finished, so standard output stays
            // empty when a command fails; messages go to standard error.
            Console.WriteLine(await work(new AdminOperations(store)).ConfigureAwait(false));
            return 0;
        }
        catch (ArgumentException e)
        {
            // Derived types such as ArgumentNullException and ArgumentOutOfRangeException land
            // here too. Exceptions other than these and refusals are not caught in this method.
            await Console.Error.WriteLineAsync("vexmoor-backend: " + e.Message).ConfigureAwait(false);
            return 1;
        }
        catch (Rules.BackendRefusal e)
        {
            await Console.Error.WriteLineAsync("vexmoor-backend: " + e.Message).ConfigureAwait(false);
            return 1;
        }
    }
}
