/*
 * Starts the built game as a separate process on a prepared save, then judges the pay for time
 * away from outside, by its log lines and its save file. Each test seeds or copies save.db before
 * launch, waits for log lines to know how far the game is, and stops it with a signal before the
 * last checks. The first test also clicks in the window, at a point worked out by running the same
 * scene inside the test process.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using CubeQuarry.Engine;
using OriginalGame;
using CubeQuarry.Desktop.Saves;

namespace CubeQuarry.Desktop.Tests;

/// <summary>Leaving and coming back in the real executable: the offer at launch, and a run that was killed.</summary>
[Collection(GameStatics.Name)]
public sealed partial class AwayAndBackTests
{
    /// <summary>
    /// Follows an offer from launch to payment: the log gives the promised coins, and the save must
    /// then hold them.
    /// </summary>
    [Fact]
    public void ADepartureTwoHoursOldShowsTheOfferAtLaunchAndCollectStoresIt()
    {
        GameProcess.RequireDisplay();
        using var game = GameProcess.Start(["--ads=instant"], prepare: folder => Seed(folder, DateTime.UtcNow.AddHours(-2)));
        game.WaitForLog("adjust cube size");
        var launched = Stopwatch.StartNew();
        game.WaitForLog("offline offer");
        Assert.True(launched.Elapsed < TimeSpan.FromSeconds(5), $"the offer came {launched.Elapsed.TotalSeconds:F1} s after the first big cube");
        var offer = OfferLine().Match(GameProcess.ReadShared(game.LogPath));
        long coins = long.Parse(offer.Groups["coins"].Value, CultureInfo.InvariantCulture);
        // Two hours are 7200 s; the other 60 s allow for the time between seeding the save and the
        // offer.
        Assert.InRange(int.Parse(offer.Groups["seconds"].Value, CultureInfo.InvariantCulture), 7200, 7260);

        var pointer = WindowPointer.Of(game);
        var collect = CollectButton();
        var watch = Stopwatch.StartNew();
        // The key is tested first because Coins throws while the save has no balance yet. The
        // click is repeated because the button ignores presses until the popup has slid in.
        while (!SaveFile.Read(game.SavePath).ContainsKey("PLAYER_PREFS_COINS") || Coins(game) < coins)
        {
            Assert.True(watch.Elapsed < GameProcess.Patience, "clicking COLLECT did not pay the offer");
            pointer.Click(collect);
            Thread.Sleep(500);
        }
        game.Signal("TERM");
        game.WaitForExit();
        var save = SaveFile.Read(game.SavePath);

        // The pickaxe may have broken a cube or two since: each pays the start's 4 coins.
        Assert.InRange(long.Parse(save["PLAYER_PREFS_COINS"], CultureInfo.InvariantCulture), coins, coins + 4 * 20);
        Assert.False(save.ContainsKey(OfflineOffer.PLAYER_PREFS_OFFER_COINS));
        Assert.True(save.ContainsKey(PassiveGeneration.PLAYER_PREFS_LAST_ACTION), "quitting stored no departure");
    }

    /// <summary>
    /// With no departure stored, the time away can only be counted from the last moment seen, which
    /// the test moves back instead of waiting.
    /// </summary>
    [Fact]
    public void ARunKilledWithoutQuittingIsPaidFromTheLastMomentItWasSeen()
    {
        GameProcess.RequireDisplay();
        string copy = Directory.CreateTempSubdirectory("cube-quarry-killed-").FullName;
        using (var killed = GameProcess.Start(["--headless"], prepare: folder => Seed(folder, departure: null)))
        {
            killed.WaitForLog("adjust cube size");
            killed.WaitForSave(s => s.ContainsKey(PassiveGeneration.PLAYER_PREFS_LAST_SEEN), "the last moment seen");
            killed.Signal("KILL");
            killed.WaitForExit();
            // Neither the seed nor the killed run may have left a departure, or the second launch
            // could be paid from that instead.
            Assert.False(SaveFile.Read(killed.SavePath).ContainsKey(PassiveGeneration.PLAYER_PREFS_LAST_ACTION));
            // The pattern also takes SQLite's side files, such as a write-ahead log, which can
            // hold writes not yet in save.db after a kill.
            foreach (var file in Directory.GetFiles(killed.DataFolder, "save.db*"))
            {
                File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
            }
        }
        // Two hours pass: the instant moves back by as much.
        using (var store = SqliteKeyValueStore.Open(Path.Combine(copy, "save.db"), log: null))
        {
            // A run last seen at 12:00 now reads as last seen at 10:00.
            var seen = SavedState.GetDate(store, PassiveGeneration.PLAYER_PREFS_LAST_SEEN)!.Value;
            SavedState.SetDate(store, PassiveGeneration.PLAYER_PREFS_LAST_SEEN, seen.AddHours(-2));
            store.Flush();
        }

        using var relaunched = GameProcess.Start(["--headless", "--ads=instant"], prepare: folder =>
        {
            foreach (var file in Directory.GetFiles(copy, "save.db*"))
            {
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            }
        });
        relaunched.WaitForLog("offline offer");
        relaunched.Signal("TERM");
        relaunched.WaitForExit();
        Directory.Delete(copy, recursive: true);

        var offer = OfferLine().Match(GameProcess.ReadShared(relaunched.LogPath));
        Assert.InRange(int.Parse(offer.Groups["seconds"].Value, CultureInfo.InvariantCulture), 7200, 7260);
    }

    /// <summary>A player with a pickaxe at level 5, the tutorial seen, who left at <paramref name="departure"/> (or never quit).</summary>
    private static void Seed(string folder, DateTime? departure)
    {
        using var store = SqliteKeyValueStore.Open(Path.Combine(folder, "save.db"), log: null);
        store.SetInt(SaveKeys.TutorialSeen, 1);
        store.SetInt(BonusManager.KeyOf(100), 5);
        // A null departure leaves the key out altogether, as for a player who never quit.
        if (departure is { } left)
        {
            SavedState.SetDate(store, PassiveGeneration.PLAYER_PREFS_LAST_ACTION, left);
        }
        store.Flush();
    }

    private static long Coins(GameProcess game) =>
        long.Parse(SaveFile.Read(game.SavePath)["PLAYER_PREFS_COINS"], CultureInfo.InvariantCulture);

    /// <summary>The middle of the offer popup's COLLECT button once it has slid in, in window pixels from the top left.</summary>
    private static Vector2 CollectButton()
    {
        using var scene = new SceneWorld();
        var ui = UIManager.instance!;
        ui.ShowReward("1", withSuper: true);
        // Sixty steps of 1/60 s make one second, well past the popup's 0.3 s slide, so the button
        // is measured at rest.
        for (int i = 0; i < 60; i++)
        {
            scene.World.Step(1f / 60f);
        }
        var (min, max) = ui.RewardButton!.GetComponent<RectTransform>()!.ScreenRect();
        var centre = (min + max) / 2;
        // The scene counts y from the bottom and the pointer from the top: at a height of 1080, a
        // centre at 300 becomes 780.
        return new Vector2(centre.X, scene.World.Screen.Height - centre.Y);
    }

    /// <summary>
    /// This must match the game's log wording: without a match the groups are empty and parsing
    /// them throws.
    /// </summary>
    [GeneratedRegex(@"offline offer: (?<coins>\d+) coins for (?<seconds>\d+) s away")]
    private static partial Regex OfferLine();
}
