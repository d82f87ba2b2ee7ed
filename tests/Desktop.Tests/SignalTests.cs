/*
 * Runs the built game as a separate process, ends it from outside, then reads the save it left.
 * One test clicks the level-up button until a pending reward appears in the save, sends a signal,
 * and carries the save through two more launches to check that the coins are paid once. The other
 * kills the game's private X server and expects a failure exit that still records the departure.
 * The click position comes from a scene loaded in this process through shared statics, hence the
 * test collection.
 */
using System.Diagnostics;
using System.Numerics;
using CubeQuarry.Engine;
using OriginalGame;
using CubeQuarry.Desktop.Saves;

namespace CubeQuarry.Desktop.Tests;

/// <summary>A level-up reward pending when the real game is stopped by a signal: paid at the stop or at the next launch, once.</summary>
[Collection(GameStatics.Name)]
public sealed class SignalTests
{
    /// <summary>
    /// HUP and TERM let the game pay the 200 coins before it exits. KILL cannot be handled, so the
    /// save still holds 0 coins and the next launch has to pay.
    /// </summary>
    [Theory]
    [InlineData("HUP", "200")]
    [InlineData("TERM", "200")]
    [InlineData("KILL", "0")]
    public void ALevelUpRewardPendingAtASignalIsPaidOnce(string signal, string coinsAtTheStop)
    {
        GameProcess.RequireDisplay();
        // Disposing a game deletes its data folder, so the save is kept here between launches and
        // must be copied before each using scope ends.
        string copy = Directory.CreateTempSubdirectory("cube-quarry-signal-").FullName;
        try
        {
            using (var game = GameProcess.Start(["--ads=off"], prepare: ReadyToLevelUp))
            {
                game.WaitForLog("adjust cube size");
                var pointer = WindowPointer.Of(game);
                var button = LevelUpButton();
                var watch = Stopwatch.StartNew();
                while (!SaveFile.Read(game.SavePath).ContainsKey(GameManager.PLAYER_PREFS_LEVEL_UP_PENDING))
                {
                    Assert.True(watch.Elapsed < GameProcess.Patience, "clicking LEVEL UP raised no level");
                    pointer.Click(button);
                    // Gives the game time to write the pending key before the save is read again,
                    // as a further click might act on a changed screen.
                    Thread.Sleep(300);
                }
                game.Signal(signal);
                game.WaitForExit();
                var stopped = SaveFile.Read(game.SavePath);
                Assert.Equal("1", stopped[SaveKeys.Level]);
                Assert.Equal(coinsAtTheStop, stopped[BonusManager.PLAYER_PREFS_COINS]);
                CopySave(game.DataFolder, copy);
            }
            for (int launch = 0; launch < 2; launch++)
            {
                using var next = GameProcess.Start(["--headless"], prepare: folder => CopySave(copy, folder));
                next.WaitForLog("adjust cube size");
                next.Signal("TERM");
                next.WaitForExit();
                var save = SaveFile.Read(next.SavePath);
                Assert.Equal("200", save[BonusManager.PLAYER_PREFS_COINS]);
                Assert.False(save.ContainsKey(GameManager.PLAYER_PREFS_LEVEL_UP_PENDING));
                // The second launch must start from what the first one left; from the older save
                // it could not reveal a double payment.
                CopySave(next.DataFolder, copy);
            }
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    [Fact]
    public void AnXServerThatGoesAwayEndsTheRunAsAQuitDoes()
    {
        using var server = Process.Start(new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", "1280x1024x24"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        try
        {
            // Xvfb writes its chosen display number once it is ready, so this read also waits for
            // startup; "99" becomes ":99".
            string display = ":" + server.StandardOutput.ReadLine();
            using var game = GameProcess.Start([], display: display);
            game.WaitForLog("first frame drawn");
            // Absent while running, so its presence after the exit proves that the shutdown wrote
            // it.
            Assert.False(SaveFile.Read(game.SavePath).ContainsKey(PassiveGeneration.PLAYER_PREFS_LAST_ACTION));
            server.Kill();

            var (exitCode, _, _, _) = game.WaitForExit();
            Assert.Equal(Program.ExitFailure, exitCode);
            Assert.Equal(1, game.LogCount("Cube Quarry stopped: the X server went away"));
            Assert.True(SaveFile.Read(game.SavePath).ContainsKey(PassiveGeneration.PLAYER_PREFS_LAST_ACTION), "the departure was not recorded");
        }
        finally
        {
            if (!server.HasExited)
            {
                server.Kill();
            }
        }
    }

    /// <summary>A new player at level 1 with the five big cubes it needs: the level-up button is lit.</summary>
    private static void ReadyToLevelUp(string folder)
    {
        using var store = SqliteKeyValueStore.Open(Path.Combine(folder, "save.db"), log: null);
        store.SetInt(SaveKeys.TutorialSeen, 1);
        store.SetInt(SaveKeys.CubeForLevel, 5);
        store.Flush();
    }

    private static void CopySave(string from, string to)
    {
        // The pattern also takes files SQLite may keep beside the database, which can hold
        // committed data after a kill.
        foreach (var file in Directory.GetFiles(from, "save.db*"))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        }
    }

    /// <summary>The middle of the HUD's level-up button, in window pixels from the top left.</summary>
    private static Vector2 LevelUpButton()
    {
        using var scene = new SceneWorld();
        var (min, max) = UIManager.instance!.LevelUpButton!.GetComponent<RectTransform>()!.ScreenRect();
        var centre = (min + max) / 2;
        // ScreenRect counts y from the bottom, the pointer from the top: in a 960-pixel window,
        // 100 becomes 860.
        return new Vector2(centre.X, scene.World.Screen.Height - centre.Y);
    }
}
