using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Tessaroy.Tests;

/// <summary>
/// The real program in a world, under a display of its own that it shares a process group with, as at a logout or in a
/// terminal: the signal reaches both, and the display goes at once. What was played since the last save must be in the save.
/// </summary>
public sealed class EndedWithTheDisplayTests : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(180);

    /// <summary>What the trial world's switch logs once it has put its chest down, after the save of the world's opening.</summary>
    const string Played = "Essai des équipements : le coffre et les mannequins sont en place.";

    /// <summary>
    /// Starts a display, writes its number and its process where the game's data lives, runs the game on it and ends with the
    /// game's code. The shell outlives the signals meant for the game, and ends a display that outlived the game.
    /// </summary>
    const string UnderItsOwnDisplay = """
        trap : TERM HUP INT
        Xvfb -displayfd 3 -screen 0 640x360x24 -nolisten tcp 3>"$TESSAROY_HOME/display" 2>/dev/null &
        display=$!
        echo $display > "$TESSAROY_HOME/display.pid"
        until [ -s "$TESSAROY_HOME/display" ]; do kill -0 $display || exit 97; sleep 0.05; done
        DISPLAY=":$(cat "$TESSAROY_HOME/display")" "$@"
        code=$?
        kill -KILL $display 2>/dev/null
        exit $code
        """;

    readonly TestHome home = new();

    public void Dispose() => home.Dispose();

    /// <summary>A logout or a terminal's process group signals everything; the display may also go alone, or a closed terminal
    /// hang up on the game alone.</summary>
    [Theory]
    [InlineData("TERM", Target.Group)]
    [InlineData("HUP", Target.Group)] // a display's server only resets on this one, which breaks its connections all the same
    [InlineData("INT", Target.Group)]
    [InlineData("TERM", Target.Display)]
    [InlineData("HUP", Target.Game)]
    public void WhatWasPlayedSinceTheLastSaveIsSavedWhenTheGameOrItsDisplayIsEnded(string signal, Target target)
    {
        Assert.SkipUnless(File.Exists("/usr/bin/Xvfb") && File.Exists("/usr/bin/setsid"), "Needs Xvfb and setsid.");
        new GameSettings { introSeen = Game.Version, checkUpdates = false }.Save();
        var start = GameProcess.Command(home, "640x360");
        start.FileName = "setsid"; // the game, its display and their shell in a process group of their own
        string program = Path.Combine(AppContext.BaseDirectory, "Tessaroy");
        foreach (string arg in (string[])["/bin/sh", "-c", UnderItsOwnDisplay, "sh", program, "--equipementsessai"]) start.ArgumentList.Add(arg);
        start.RedirectStandardError = true;
        using var game = Process.Start(start)!;
        var said = new System.Collections.Concurrent.ConcurrentQueue<string>();
        game.ErrorDataReceived += (_, line) => said.Enqueue(line.Data ?? "");
        try
        {
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            string log = Path.Combine(home.Folder, "log.txt");
            bool playing = SpinWait.SpinUntil(() => game.HasExited || File.Exists(log) && File.ReadAllText(log).Contains(Played), Patience);
            Assert.True(playing && !game.HasExited, $"the trial world is not in play: {(File.Exists(log) ? File.ReadAllText(log) : "no log")}");

            string world = Path.Combine(home.Folder, "worlds", "essai-des-équipements");
            Assert.True(Chests(world) == 0, "the chest was already saved: nothing would be left to lose");
            string display = File.ReadAllText(Path.Combine(home.Folder, "display.pid")).Trim();
            string ended = target switch
            {
                Target.Group => $"-{game.Id}",
                Target.Display => display,
                _ => Children(game.Id).Single(child => child != display),
            };
            Process.Start("kill", ["-" + signal, "--", ended])!.WaitForExit();

            int exitCode = GameProcess.ExitCodeOf(game, Patience);
            var told = said.Where(line => !line.StartsWith("ALSA", StringComparison.Ordinal)); // the sound library's lack of a device
            Assert.True(exitCode == 0, $"the game ended with {exitCode}: {string.Join(" | ", told)}\n{File.ReadAllText(log)}");
            Assert.True(Chests(world) == 1, $"the chest put down in play is not in the save: {File.ReadAllText(log)}");
            Assert.True(DayTime(world) >= 0.3f, $"the save holds the time of day of the world's opening: {DayTime(world)}");
            Assert.False(File.Exists(Path.Combine(world, SaveTransaction.RecordName)), "the save was left half put in place");
        }
        finally
        {
            // A failed trial leaves nothing running; once the shell has ended, so has all that it started.
            if (!game.HasExited) Process.Start("kill", ["-KILL", "--", $"-{game.Id}"])!.WaitForExit();
        }
    }

    public enum Target { Group, Display, Game }

    static string[] Children(int process) =>
        File.ReadAllText($"/proc/{process}/task/{process}/children").Split(' ', StringSplitOptions.RemoveEmptyEntries);

    static int Chests(string world) => JsonNode.Parse(File.ReadAllText(Path.Combine(world, "chests.json")))!["list"]!.AsArray().Count;

    static float DayTime(string world) => JsonNode.Parse(File.ReadAllText(Path.Combine(world, "player.json")))!["time"]!.GetValue<float>();
}
