/*
 * Checks the catalogue that BonusParameter.Load has just read and throws InvalidDataException at
 * the first fault. Check walks the records in file order, testing index and id against the earlier
 * ones, then passes each to CheckRecord and the tools to CheckTool as well. What concerns the list
 * as a whole, the required records and the number of tools, is judged after the walk. Prices and
 * intervals are tested by running Formulas.GetBonusCost and GetBreakInterval, the same
 * calculations the shop row uses.
 */
using System.Globalization;

namespace OriginalGame;

/// <summary>
/// What the rest of the game takes for granted about the catalogue, checked once when it is loaded
/// so that a bad edit fails at start-up with the record named, not hours into play.
/// </summary>
internal static class CatalogueValidation
{
        private const int MinimumTools = 8;

    // Prices stay far from the 64-bit limit, so that sums of prices and balances never overflow.
    private const long PriceLimit = 1L << 62;

    /// <summary>
    /// The role text serves only the error message; the index alone decides whether a record is
    /// present.
    /// </summary>
    private static readonly (int Index, string Role)[] RequiredRecords =
    [
        (CatalogueIndex.Hand, "the starting record"),
        (CatalogueIndex.Tap, "the tap upgrade"),
        (CatalogueIndex.CubeValue, "the cube-value upgrade"),
        (CatalogueIndex.FirstTool, "the first tool"),
    ];

    /// <summary>
    /// Null arises from an explicit null in the file. A missing list keeps its empty default and
    /// fails further down, at the first required record.
    /// </summary>
    public static void Check(BonusParam[]? records)
    {
        if (records is null)
        {
            throw new InvalidDataException("catalogue has no \"bonus\" list");
        }

        var indices = new HashSet<int>();
        // Ordinal comparison makes ids that differ only in case count as different.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        int tools = 0;
        for (int position = 0; position < records.Length; position++)
        {
            BonusParam? record = records[position];
            if (record is null)
            {
                throw new InvalidDataException($"catalogue record {position} is empty");
            }
            string name = $"catalogue record {position} (index {record.index}, id '{record.id}')";
            // Repeats are caught before the order test, so 0, 80, 0 is reported as a reused index.
            // Together the two tests leave the indices strictly ascending.
            if (!indices.Add(record.index))
            {
                throw new InvalidDataException($"{name}: index {record.index} is used by an earlier record");
            }
            if (position > 0 && record.index < records[position - 1].index)
            {
                throw new InvalidDataException(
                    $"{name}: records must be in ascending index order, but {records[position - 1].index} comes before it");
            }
            if (string.IsNullOrEmpty(record.id))
            {
                throw new InvalidDataException($"{name}: has no id");
            }
            if (!ids.Add(record.id))
            {
                throw new InvalidDataException($"{name}: id '{record.id}' is used by an earlier record");
            }
            // Must come before CheckTool: it guarantees levelMax of at least 2, without which the
            // interval loop there would test nothing.
            CheckRecord(record, name);
            if (record.index >= CatalogueIndex.FirstTool)
            {
                CheckTool(record, name);
                tools++;
            }
        }

        foreach ((int index, string role) in RequiredRecords)
        {
            if (!indices.Contains(index))
            {
                throw new InvalidDataException($"catalogue has no record with index {index} ({role})");
            }
        }
        if (tools < MinimumTools)
        {
            throw new InvalidDataException(
                $"catalogue has {tools} tools (index {CatalogueIndex.FirstTool} and up), at least {MinimumTools} are needed");
        }
    }

    private static void CheckRecord(BonusParam record, string name)
    {
        if (string.IsNullOrEmpty(record.icon))
        {
            throw new InvalidDataException($"{name}: has no icon");
        }
        if (record.skins is null)
        {
            throw new InvalidDataException($"{name}: skins must be a list");
        }
        // Two is the least that leaves something to buy: levels 0 and 1, with 1 already the last.
        if (record.levelMax < 2)
        {
            throw new InvalidDataException($"{name}: levelMax is {record.levelMax}, it must be at least 2");
        }
        if (record.level < 0 || record.level > record.levelMax - 1)
        {
            throw new InvalidDataException($"{name}: level {record.level} is outside 0 to {record.levelMax - 1}");
        }
        // Equal bounds are allowed and mean the record is found in one particular level.
        if (record.levelMinToUnlock > record.levelMaxToUnlock)
        {
            throw new InvalidDataException(
                $"{name}: levelMinToUnlock {record.levelMinToUnlock} is above levelMaxToUnlock {record.levelMaxToUnlock}");
        }
        if (record.price < 0)
        {
            throw new InvalidDataException($"{name}: price {record.price} is negative");
        }
        // The finite test rejects NaN and infinity. Multipliers below 1 pass, and a price of 0
        // passes the test above.
        if (!float.IsFinite(record.priceMultiplier) || record.priceMultiplier <= 0)
        {
            throw new InvalidDataException(string.Create(
                CultureInfo.InvariantCulture, $"{name}: priceMultiplier {record.priceMultiplier} must be a positive number"));
        }
        // Works on a copy so that the record keeps its own starting level. With price 100,
        // multiplier 2 and levelMax 4, the copy stands at level 3 and costs 800; with multipliers
        // of 1 or more no lower level costs more.
        var top = new BonusParam(record) { level = record.levelMax - 1 };
        long topCost = Formulas.GetBonusCost(top);
        // A price past the 64-bit range comes back as long.MaxValue, so it is refused here too.
        if (topCost >= PriceLimit)
        {
            throw new InvalidDataException(
                $"{name}: the price at level {top.level} reaches {topCost}, it must stay below 2^62");
        }
    }

    private static void CheckTool(BonusParam record, string name)
    {
        if (record.cubeDestroy < 1)
        {
            throw new InvalidDataException($"{name}: cubeDestroy is {record.cubeDestroy}, a tool breaks at least 1");
        }
        // Tools wait for and divide by the interval, so it must stay positive up to the last level.
        for (int level = 1; level < record.levelMax; level++)
        {
            float interval = record.GetBreakInterval(level);
            // Written as a negated comparison because NaN fails every comparison and so is caught
            // as well; the second half catches infinity.
            if (!(interval > 0) || !float.IsFinite(interval))
            {
                throw new InvalidDataException(string.Create(
                    CultureInfo.InvariantCulture,
                    $"{name}: break interval at level {level} is {interval} s, it must stay above 0 up to level {record.levelMax - 1}"));
            }
        }
    }
}
