using System.Diagnostics;

namespace Vexmoor.Desktop.Tests;

/// <summary>The window's display or the window itself going away from under the running game: it saves, then ends.</summary>
public sealed class DisplayLossTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly string _temp = Directory.CreateTempSubdirectory("vexmoor-display-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [XvfbTheory]
    [InlineData("the X server stops")]
    [InlineData("the connection is killed")]
    [InlineData("the window is destroyed")]
    public void The_game_saves_through_its_quit_path_and_ends(string how)
    {
        var data = Path.Combine(_temp, "data");
        using var server = XServer.Start();
        using var game = RunningGame.Start(["--script", "play", "--data-dir", data], server.Display);
        game.WaitForLine("script: bought, level 21", Patience);

        switch (how)
        {
            case "the X server stops":
                server.Kill();
                break;
            case "the connection is killed":
                server.Tool("windowkill", server.WindowOf(game.Id)); // XKillClient: the server drops the game's connection
                break;
            default:
                server.Tool("windowclose", server.WindowOf(game.Id)); // XDestroyWindow from another client
                break;
        }

        var exit = game.WaitForExit(Patience);
        Assert.True(exit == 1, $"exit {exit}: {game.Output}");
        Assert.Contains("the game saved and quit", game.Output, StringComparison.Ordinal);
        // Only a quit save keeps the 20 levels bought after the business.
        Assert.Equal(21, SavedGame.Read(data).Business(0)!.currentLevel);
    }

    /// <summary>An Xvfb of its own on a free display number, for one game window.</summary>
    private sealed class XServer : IDisposable
    {
        private readonly Process _server;

        private XServer(Process server, string display)
        {
            _server = server;
            Display = display;
        }

        public string Display { get; }

        public static XServer Start()
        {
            var (server, display) = VirtualDisplay.StartServer("1280x1024x24");
            return new XServer(server, display);
        }

        /// <summary>Runs xdotool on this display; what it printed.</summary>
        public string Tool(params string[] args)
        {
            var psi = new ProcessStartInfo(DesktopProcess.FindOnPath("xdotool") ?? "xdotool") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            psi.Environment["DISPLAY"] = Display;
            using var tool = Process.Start(psi)!;
            var output = tool.StandardOutput.ReadToEndAsync();
            Assert.True(tool.WaitForExit(30_000), "xdotool hangs");
            return output.Result;
        }

        /// <summary>The id of the window the process shows.</summary>
        public string WindowOf(int pid)
        {
            var id = Tool("search", "--sync", "--pid", pid.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.NotEmpty(id);
            return id[0].Trim();
        }

        public void Kill()
        {
            _server.Kill();
            _server.WaitForExit();
        }

        public void Dispose()
        {
            if (!_server.HasExited) Kill();
            _server.Dispose();
        }
    }
}
