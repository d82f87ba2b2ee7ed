/*
 * Checks how flags, amounts and instants are written to and read from the key-value store.
 * SavedState gets the store as an argument, so most tests call it directly on a fresh
 * MemoryKeyValueStore; the legacy launch marker is tested through a whole TestWorld, because the
 * launch converts it. Amounts and instants must not depend on the player's region, so those tests
 * change CurrentCulture and restore it in a finally block. Texts that cannot be read must give a
 * defined result instead of an exception.
 */
using System.Globalization;
using CubeQuarry.Engine;

namespace OriginalGame.Tests;

public sealed class SavedStateTests
{
    /// <summary>
    /// The default in each row is the opposite of the expected result, so a read that fell back on
    /// the default would fail.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(-1, true, false)]
    public void ABoolIsTrueExactlyWhenItsStoredIntIsOne(int stored, bool defaultValue, bool read)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("key", stored);
        Assert.Equal(read, SavedState.GetBool(store, "key", defaultValue));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAbsentBoolReadsAsTheCallersDefaultAndAWrittenOneAsWritten(bool value)
    {
        var store = new MemoryKeyValueStore();
        Assert.Equal(value, SavedState.GetBool(store, "key", value));
        SavedState.SetBool(store, "key", !value);
        // A false value is stored as 0 and not by removing the key; the default of -1 would show
        // an absent key.
        Assert.Equal(value ? 0 : 1, store.GetInt("key", -1));
        Assert.Equal(!value, SavedState.GetBool(store, "key", value));
    }

    /// <summary>
    /// French groups digits when it formats with separators, so the expected plain digits show that
    /// the region is ignored. The largest long must survive as well.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(7L, "7")]
    [InlineData(1234567890123L, "1234567890123")]
    [InlineData(long.MaxValue, "9223372036854775807")]
    public void AnAmountIsStoredAsItsPlainDigitsAndReadBack(long amount, string text)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
        try
        {
            var store = new MemoryKeyValueStore();
            var log = new DiagnosticLog();
            SavedState.SetDecimal(store, "amount", amount);
            Assert.Equal(text, store.GetString("amount"));
            Assert.Equal(amount, SavedState.GetDecimal(store, "amount", log, out bool parsed));
            Assert.True(parsed);
            Assert.Empty(log.Lines);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// A key that was never written is a normal case: it reads as 0, counts as parsed and logs
    /// nothing, unlike a text that cannot be read.
    /// </summary>
    [Fact]
    public void AnAbsentAmountReadsAsZero()
    {
        var log = new DiagnosticLog();
        Assert.Equal(0L, SavedState.GetDecimal(new MemoryKeyValueStore(), "amount", log, out bool parsed));
        Assert.True(parsed);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Only plain digits are accepted: grouped forms such as 12 345 and 1,000 are refused, and so
    /// are a negative amount and a number of twenty digits, which is beyond a long. The text stays
    /// in the store, so reading never destroys what was saved.
    /// </summary>
    [Theory]
    [InlineData("lots")]
    [InlineData("")]
    [InlineData("12 345")]
    [InlineData("1,000")]
    [InlineData("-5")]
    [InlineData("99999999999999999999")]
    public void AnAmountTextThatDoesNotParseReadsAsZeroWithADiagnosticAndStaysStored(string text)
    {
        var store = new MemoryKeyValueStore();
        store.SetString("amount", text);
        var log = new DiagnosticLog();
        Assert.Equal(0L, SavedState.GetDecimal(store, "amount", log, out bool parsed));
        Assert.False(parsed);
        Assert.Contains(log.Lines, line => line.Contains("amount") && line.Contains($"'{text}'"));
        Assert.Equal(text, store.GetString("amount"));
    }

    /// <summary>
    /// The region changes between writing and reading, as when a player switches language. Thai and
    /// Saudi cultures use other calendars by default, so a year written with them would not read
    /// back as 2026.
    /// </summary>
    [Theory]
    [InlineData("en-US", "fr-FR")]
    [InlineData("fr-FR", "en-US")]
    [InlineData("th-TH", "de-DE")]
    [InlineData("ar-SA", "ja-JP")]
    public void AnInstantRoundTripsToTheSecondWhateverTheRegionsThatWriteAndReadIt(string writer, string reader)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            var store = new MemoryKeyValueStore();
            CultureInfo.CurrentCulture = new CultureInfo(writer);
            // The 789 milliseconds are there to be dropped: the instant is kept to the whole
            // second.
            SavedState.SetDate(store, "when", new DateTime(2026, 12, 22, 13, 45, 30, 789, DateTimeKind.Utc));
            CultureInfo.CurrentCulture = new CultureInfo(reader);
            var read = SavedState.GetDate(store, "when");
            Assert.Equal(new DateTime(2026, 12, 22, 13, 45, 30, DateTimeKind.Utc), read);
            // Comparing two DateTime values ignores their Kind, so it is checked on its own.
            Assert.Equal(DateTimeKind.Utc, read!.Value.Kind);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// These texts carry no zone and are taken as UTC without a shift: 13:45:30 stays 13:45:30.
    /// With day 22 the order of day and month is certain, and the Thai rows show that both orders
    /// are accepted under one culture.
    /// </summary>
    [Theory]
    [InlineData("en-US", "12/22/2026 1:45:30 PM")]
    [InlineData("fr-FR", "22/12/2026 13:45:30")]
    [InlineData("de-DE", "22.12.2026 13:45:30")]
    // Read with the Gregorian calendar whatever the player's: a Buddhist or Hijri year would be centuries away.
    [InlineData("th-TH", "12/22/2026 1:45:30 PM")]
    [InlineData("th-TH", "22/12/2026 13:45:30")]
    [InlineData("ar-SA", "22/12/2026 13:45:30")]
    [InlineData("ja-JP", "2026/12/22 13:45:30")]
    public void AnInstantStoredInTheRegionalFormOfOlderSavesStillReads(string culture, string text)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            var store = new MemoryKeyValueStore();
            store.SetString("when", text);
            var read = SavedState.GetDate(store, "when");
            Assert.Equal(new DateTime(2026, 12, 22, 13, 45, 30, DateTimeKind.Utc), read);
            Assert.Equal(DateTimeKind.Utc, read!.Value.Kind);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// The last row has the right shape but month 13, day 40 and hour 25. A bad text gives null
    /// just as an absent key does, so callers have one case to handle.
    /// </summary>
    [Theory]
    [InlineData("yesterday-ish")]
    [InlineData("")]
    [InlineData("2026-13-40T25:61:00Z")]
    public void AnInstantTextThatParsesInNeitherFormReadsAsAbsent(string text)
    {
        var store = new MemoryKeyValueStore();
        store.SetString("when", text);
        Assert.Null(SavedState.GetDate(store, "when"));
        Assert.Null(SavedState.GetDate(store, "never written"));
    }

    /// <summary>
    /// The launch turns the marker into a count of 2 and removes it. The removal is what makes this
    /// happen once: were the marker kept, the next launch would set the count back from 3 to 2.
    /// </summary>
    [Fact]
    public void TheLegacyLaunchMarkerBecomesTheAdServicesLaunchCountOnce()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("first_launch", "yes");
        using (var first = new TestWorld(store))
        {
            first.Step();
            Assert.Equal(2, store.GetInt("Corvane_AppLaunchCount"));
            Assert.False(store.HasKey("first_launch"));
        }
        // The service counts on from there; a later launch leaves its count alone.
        store.SetInt("Corvane_AppLaunchCount", 3);
        using var second = new TestWorld(store);
        second.Step();
        Assert.Equal(3, store.GetInt("Corvane_AppLaunchCount"));
        Assert.False(store.HasKey("first_launch"));
    }

    [Fact]
    public void WithoutTheLegacyMarkerTheLaunchCountIsNotWritten()
    {
        using var t = new TestWorld();
        t.Step();
        // The key itself is looked for, since reading a number could not tell an unwritten count
        // from a stored 0.
        Assert.False(t.Store.HasKey("Corvane_AppLaunchCount"));
    }
}
