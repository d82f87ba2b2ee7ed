/*
 * Loads the shipped catalogue through BonusParameter.Load and checks its roles and prices, then
 * breaks it in one way per test and checks that the error names the culprit. The file is read once
 * as text. Each failure test parses its own JSON tree from that text, edits it and passes it to
 * LoadError, so no edit reaches another test.
 */
using System.Text.Json.Nodes;
using OriginalGame;

namespace OriginalGame.Tests.Economy;

public class CatalogueTests
{
    private static readonly string ShippedJson = File.ReadAllText(FindShippedCatalogue());

    [Fact]
    public void ShippedCatalogueLoadsWithItsRoles()
    {
        BonusParameter catalogue = BonusParameter.Load(ShippedJson);

        BonusParam hand = Record(catalogue, 0);
        Assert.True(hand.unlocked);
        // Levels count from 0, so levelMax - 1 is the last one and the hand starts fully upgraded.
        Assert.Equal(hand.levelMax - 1, hand.level);
        Assert.Equal(7, Record(catalogue, 80).levelMax);
        Assert.True(Record(catalogue, 90).levelMax >= 50);
        Assert.True(catalogue.bonus.Count(r => r.index >= 100) >= 8);
    }

    [Fact]
    public void ShippedPricesRiseFromToolToToolAndLevelToLevel()
    {
        BonusParam[] tools = BonusParameter.Load(ShippedJson).bonus.Where(r => r.index >= 100).ToArray();

        for (int i = 1; i < tools.Length; i++)
        {
            Assert.True(tools[i].price > tools[i - 1].price, $"{tools[i].id} costs no more than {tools[i - 1].id}");
        }
        foreach (BonusParam tool in tools)
        {
            var copy = new BonusParam(tool);
            // The loop stops before the last level, from which there is nothing left to buy.
            // Starting previous at -1 lets the first price be anything from zero up.
            for (long previous = -1; copy.level < copy.levelMax - 1; copy.level++)
            {
                long cost = Formulas.GetBonusCost(copy);
                Assert.True(cost > previous, $"{tool.id} level {copy.level} costs {cost}, no more than the level before");
                previous = cost;
            }
        }
    }

    [Fact]
    public void DuplicateIndexNamesTheRecord()
    {
        JsonObject root = Shipped();
        // Record 3 already holds index 100, so the error must name the later record of the pair.
        root["bonus"]![4]!["index"] = 100;

        string message = LoadError(root);

        Assert.Contains("catalogue record 4 (index 100, id 'TOOL_HAMMER')", message);
        Assert.Contains("index 100 is used by an earlier record", message);
    }

    [Fact]
    public void ToolWhoseIntervalRunsOutBeforeItsLastLevelNamesTheRecordAndLevel()
    {
        JsonObject root = Shipped();
        JsonNode pickaxe = root["bonus"]![3]!;
        pickaxe["timeToBreak"] = 2.0f;
        pickaxe["reductionPerLevel"] = 0.1f;
        // The interval is 2.0 - 19 * 0.1 = 0.1 at level 20 and reaches zero at level 21. A
        // levelMax of 30 makes that level reachable, so loading must fail.
        pickaxe["levelMax"] = 30;

        string message = LoadError(root);

        Assert.Contains("catalogue record 3 (index 100, id 'TOOL_PICKAXE')", message);
        Assert.Contains("break interval at level 21 is", message);
    }

    [Fact]
    public void MissingCubeValueUpgradeIsNamed()
    {
        JsonObject root = Shipped();
        root["bonus"]!.AsArray().RemoveAt(2);

        Assert.Contains("no record with index 90", LoadError(root));
    }

    [Fact]
    public void ARecordWithoutAPriceIsRefusedRatherThanSoldForNothing()
    {
        JsonObject root = Shipped();
        root["bonus"]![4]!.AsObject().Remove("price");

        string message = LoadError(root);

        Assert.Contains("price", message);
        Assert.Contains("bonus[4]", message);
    }

    /// <summary>
    /// Single throws when the index is absent or held twice, so a lookup also checks uniqueness.
    /// </summary>
    private static BonusParam Record(BonusParameter catalogue, int index) => catalogue.bonus.Single(r => r.index == index);

    private static JsonObject Shipped() => JsonNode.Parse(ShippedJson)!.AsObject();

    /// <summary>
    /// Assert.Throws accepts exactly InvalidDataException, so an exception of a derived type fails
    /// the test too.
    /// </summary>
    private static string LoadError(JsonObject root) =>
        Assert.Throws<InvalidDataException>(() => BonusParameter.Load(root.ToJsonString())).Message;

    private static string FindShippedCatalogue()
    {
        // Climbs from the test output folder to the one holding the solution file; Parent is null
        // above the root, which ends the search with the exception below.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "CubeQuarry.slnx")))
            {
                return Path.Combine(folder.FullName, "content", "catalogue.json");
            }
        }
        throw new FileNotFoundException("no CubeQuarry.slnx above " + AppContext.BaseDirectory);
    }
}
