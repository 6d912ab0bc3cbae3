/*
 * Checks the conditions that expect and until use, without a runtime: a line is split into tokens,
 * parsed into a SnapshotCheck and evaluated against a fixed JSON snapshot. Evaluate returns
 * whether the condition holds and hands back a reason when it does not. The table covers numbers,
 * text, booleans, null, list tests and paths that lead nowhere.
 */
using System.Text.Json.Nodes;
using Bakery.Desktop.Scripting;

namespace Bakery.Tests.Scripting;

public class SnapshotCheckTests
{
    // A cut-down snapshot in the shape the game writes, with a float that came out of arithmetic.
    private static readonly JsonNode Snapshot = JsonNode.Parse(
        """
        {
          "scene": "Game", "cash": 200.0, "income": 199.99990844726562, "energy": 20,
          "clock": "09:00 AM", "shopOpen": false, "rayText": null,
          "visible": ["IntroPanel", "ButtonPick"],
          "prices": { "BREAD": 1.0 },
          "shelves": [ { "name": "Dry Shelf", "position": { "x": 1.5, "y": 0, "z": -3 },
                         "racks": [ { "position": "TOP", "item": "BREAD", "count": 12 },
                                    { "position": "MIDDLE", "item": null, "count": 0 } ] } ],
          "log": [ "Scene loaded: Game", "Sold 2 Bread for $2.00" ]
        }
        """)!;

    /// <summary>
    /// Each row is a condition, whether it holds, and a piece of the expected reason, left empty
    /// when it holds. A line without an operator tests equality. Numbers match within a tolerance:
    /// 200.0004 passes for 200 and 200.01 does not, and the income of 199.9999 counts as 200 for
    /// &gt;= as well. Quotes make a value text, so "200" never equals the number and "null" in
    /// quotes is not null. Bad paths report the part that could still be followed, such as
    /// 'shelves[0].racks' for a rack index of 5.
    /// </summary>
    public static TheoryData<string, bool, string> Cases => new()
    {
        // numbers, with a tolerance below anything the game shows
        { "cash 200", true, "" },
        { "cash 200.0004", true, "" },
        { "cash 200.01", false, "actual 200" },
        { "income 200", true, "" },
        { "cash != 200", false, "actual 200" },
        { "cash != 201", true, "" },
        { "cash >= 200", true, "" },
        { "income >= 200", true, "" },
        { "cash > 200", false, "actual 200" },
        { "cash < 200.5", true, "" },
        { "cash <= 199.9", false, "actual 200" },
        { "energy = 20", true, "" },
        { "cash abc", false, "'cash' is the number 200.0, 'abc' is not a number" },
        { "cash \"200\"", false, "is not a number" },
        // text, exactly
        { "clock \"09:00 AM\"", true, "" },
        { "clock 09:00", false, "actual \"09:00 AM\"" },
        { "scene Game", true, "" },
        { "scene game", false, "actual \"Game\"" },
        { "scene >= 1", false, "'scene' is \"Game\", not a number" },
        // booleans and null
        { "shopOpen false", true, "" },
        { "shopOpen true", false, "actual false" },
        { "shopOpen no", false, "compare it with true or false" },
        { "rayText null", true, "" },
        { "rayText \"null\"", false, "actual null" },
        // paths into lists and objects
        { "shelves[0].racks[0].count 12", true, "" },
        { "shelves[0].racks[0].item BREAD", true, "" },
        { "shelves[0].racks[1].item null", true, "" },
        { "shelves[0].position.x 1.5", true, "" },
        { "shelves[0].racks.length 2", true, "" },
        { "prices.BREAD 1", true, "" },
        // contains is an exact item, mentions any item holding the text
        { "visible contains ButtonPick", true, "" },
        { "visible contains Button", false, "actual [\"IntroPanel\",\"ButtonPick\"]" },
        { "visible !contains MarketPanel", true, "" },
        { "visible !contains IntroPanel", false, "actual" },
        { "clock contains AM", true, "" },
        { "log mentions \"Sold 2 Bread\"", true, "" },
        { "log !mentions Refund", true, "" },
        { "cash contains 2", false, "neither a list nor text" },
        // missing paths say where the path stopped
        { "cashh 1", false, "the snapshot has no member 'cashh' (it has: scene, cash," },
        { "shelves[1].name x", false, "'shelves' has 1 item, no [1]" },
        { "shelves[0].racks[5].count 1", false, "'shelves[0].racks' has 2 items, no [5]" },
        { "shelves.name x", false, "'shelves' is a list, it has no member 'name'" },
        { "cash[0] 1", false, "'cash' is 200.0, not a list" },
        { "shelves[0].racks[0].count.max 1", false, "'shelves[0].racks[0].count' is 12, it has no member 'max'" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Evaluates_against_the_snapshot(string line, bool holds, string why)
    {
        // Splitting comes first because the tokens must still tell a quoted value from a bare one.
        var check = SnapshotCheck.Parse(ScriptTokenizer.Split(line));
        Assert.Equal(holds, check.Evaluate(Snapshot, out var actualWhy));
        // A condition that holds must leave the reason empty; otherwise a fragment is enough, so
        // "actual 200" also accepts a value printed as 200.0.
        if (holds) Assert.Equal("", actualWhy);
        else Assert.Contains(why, actualWhy, StringComparison.Ordinal);
    }
}
