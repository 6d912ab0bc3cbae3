/*
 * Checks the hand-written SaveReader.TryRead against the general parser, SaveJson.ParseGenerally.
 * Both results are serialized back to text and the texts compared, so agreement means the same
 * GameData came out of either. Random saves cover the members the game writes, a table covers odd
 * but readable texts, and a last set covers inputs that are not one complete object. TryRead may
 * decline a text, which SaveJson.Parse must then still read with the same result and the same log
 * lines as the general parser.
 */
using System.Numerics;
using System.Text;
using Bakery.Game;
using Bakery.Game.Economy;
using Bakery.Game.Save;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Tests.Save;

/// <summary>The hand reader of plain saves against the generated contracts it stands in for.</summary>
public class SaveReaderTests
{
    /// <summary>
    /// Two saves count as equal when they serialize to the same text, so a member Serialize does
    /// not write is not compared.
    /// </summary>
    private static string Text(GameData d) => Encoding.UTF8.GetString(SaveJson.Serialize(d));

    /// <summary>
    /// Cases 0 to 4 come up one time in eight each, and the other three draws in eight give a plain
    /// value from -100 up to 100. In case 3, Next(2) * 2 - 1 is -1 or 1, giving -1e30 or 1e30. NaN
    /// and infinity are left out, as JSON has no number for them.
    /// </summary>
    private static float Odd(Random rng) => rng.Next(8) switch
    {
        0 => 0f,
        1 => -0f,
        2 => float.Epsilon,
        3 => 1e30f * (rng.Next(2) * 2 - 1),
        4 => (float)rng.NextDouble(),
        _ => (float)(rng.NextDouble() * 200 - 100),
    };

    /// <summary>
    /// Arguments are evaluated left to right, so a seed gives x, y and z in the same draw order on
    /// each run.
    /// </summary>
    private static Vector3 V(Random rng) => new(Odd(rng), Odd(rng), Odd(rng));

    /// <summary>A save with every record and member, values drawn at random.</summary>
    private static GameData Random(int seed)
    {
        // The seed alone decides the save, so the seed in a failure message is enough to build it
        // again. Adding or moving a draw changes what later draws give for that seed.
        var rng = new Random(seed);
        var d = new GameData();
        // Next(4) gives 0 to 3 entries, so empty lists are covered along with filled ones.
        for (var i = rng.Next(4); i > 0; i--)
        {
            var shelf = new ShelfBehaviour.ShelfSaveData { position = V(rng), rotation = new Quaternion(V(rng), Odd(rng)), storageType = (StorageType)rng.Next(4) };
            // The upper bound is exclusive, so quantity runs from -5 to 49. Negative counts belong
            // here because the comparison is about reading numbers, not about sensible stock.
            for (var r = rng.Next(4); r > 0; r--)
                shelf.racksData.Add(new() { position = (RackPosition)rng.Next(3), shelfStorageType = (StorageType)rng.Next(4), data = new() { item = (Item)rng.Next(12), quantity = rng.Next(-5, 50) } });
            d.shelfSaveData.Add(shelf);
        }
        for (var i = rng.Next(5); i > 0; i--)
            d.parcelSaveData.Add(new() { position = V(rng), rotation = new Quaternion(V(rng), Odd(rng)), quantity = rng.Next(-3, 30), ParcelItemType = (Item)rng.Next(12), AlreadyDelivered = rng.Next(2) == 0 });
        // The third name holds a quote, a backslash, an accented letter and a surrogate pair, so
        // string escapes are read back as well as plain letters.
        for (var i = rng.Next(3); i > 0; i--)
            d.shelfParcelSaveData.Add(new() { position = V(rng), rotation = new Quaternion(V(rng), Odd(rng)), shelfName = rng.Next(3) switch { 0 => "", 1 => "Dry Shelf", _ => "Quote \" back\\slash \u00e9 \ud83c\udf5e" } });
        d.playerGameStateData = new() { currentDay = rng.Next(100), mins = rng.Next(60), secs = rng.Next(60), gammaValue = Odd(rng), isPm = rng.Next(2) == 0, isBakeryOpened = rng.Next(2) == 0, isDayEnd = rng.Next(2) == 0, isBoxOpened = rng.Next(2) == 0 };
        d.dayStats = new() { satisfiedCustomers = rng.Next(int.MinValue, int.MaxValue), supplyCosts = Odd(rng), otherCosts = Odd(rng), totalCustomersServed = rng.Next(1000) };
        d.tutorialSave = new() { tutorialStage = (TutorialStage)rng.Next(20) };
        for (var i = rng.Next(3); i > 0; i--) d.licenseSaveData.Add(new() { licenseCategory = (LicenseCategory)rng.Next(5), isPurchased = rng.Next(2) == 0, isUnlocked = rng.Next(2) == 0 });
        d.levelSaveData = new() { currentLevel = rng.Next(50), levelProgress = Odd(rng), currentLevelServedCustomers = rng.Next(100) };
        for (var i = rng.Next(4); i > 0; i--) d.itemSaveData.Add(new() { item = (Item)rng.Next(12), sellingPrice = Odd(rng) });
        d.objectiveDataList = new();
        for (var i = rng.Next(4); i > 0; i--) d.objectiveDataList.objectives.Add(new() { objective = (Objective)rng.Next(8), isComplete = rng.Next(2) == 0 });
        return d;
    }

    [Fact]
    public void Saves_the_game_writes_read_by_hand_as_the_contracts_read_them()
    {
        for (var seed = 0; seed < 300; seed++)
        {
            var text = Text(Random(seed));
            // Every member the contracts write is one the hand reader knows, or it would pass the file on.
            Assert.True(SaveReader.TryRead(text, out var plain), $"seed {seed}: {text}");
            // Both readers are held to the original text: a member lost by either one shows up as
            // a difference from it, not just from the other reader.
            Assert.Equal(text, Text(plain));
            Assert.Equal(text, Text(SaveJson.ParseGenerally(text)));
        }
    }

    /// <summary>
    /// The last value tells whether the hand reader takes the text itself. A false row must still
    /// load through the general parser: the unknown "tips" makes TryRead return false, yet both
    /// ways must give the same save.
    /// </summary>
    public static TheoryData<string, string, bool> Texts => new()
    {
        { "empty object", "{}", true },
        { "members in another order", """{"dayStats":{"otherCosts":2.5,"satisfiedCustomers":3},"shelfSaveData":[]}""", true },
        { "null lists and records", """{"shelfSaveData":null,"parcelSaveData":[null,{"quantity":2}],"dayStats":null,"shelfParcelSaveData":[{"shelfName":null}]}""", true },
        { "a rack with null data", """{"shelfSaveData":[{"racksData":[{"position":1,"data":null}]}]}""", true },
        { "an escaped member name", """{"parcelSaveData":[{"\u0071uantity":4}]}""", true },
        { "a member written twice", """{"levelSaveData":{"currentLevel":2,"currentLevel":5}}""", true },
        { "a vector missing components and with extra ones", """{"parcelSaveData":[{"position":{"y":2,"q":{"deep":[1,2]},"x":"one"},"rotation":{"w":0.5}}]}""", true },
        { "an unknown member", """{"future":{"a":[1]},"dayStats":{"supplyCosts":1}}""", false },
        { "an unknown member in a record", """{"dayStats":{"supplyCosts":1,"tips":3}}""", false },
        { "a price written as a name", """{"itemSaveData":[{"item":1,"sellingPrice":"NaN"}]}""", false },
        { "a count with a fraction", """{"parcelSaveData":[{"quantity":1.5},{"quantity":2}]}""", false },
        { "an enumeration by name", """{"tutorialSave":{"tutorialStage":"DONE"}}""", false },
        { "a vector written as a list", """{"parcelSaveData":[{"position":[1,2,3],"quantity":3}]}""", false },
        { "a number where a list goes", """{"shelfSaveData":4,"dayStats":{"supplyCosts":1}}""", false },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_text_reads_the_same_whichever_reader_takes_it(string label, string text, bool plain)
    {
        // Checks which reader took the text, so a row cannot pass merely because everything fell
        // through to the general parser.
        Assert.True(plain == SaveReader.TryRead(text, out _), label);
        var lines = new List<string>();
        var general = new List<string>();
        var ours = SaveJson.Parse(text, lines.Add);
        var theirs = SaveJson.ParseGenerally(text, general.Add);
        Assert.Equal(Text(theirs), Text(ours));
        // The messages must match too, in order, so handing a text on neither adds a line nor
        // loses one.
        Assert.Equal(general, lines);
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("{\"dayStats\":{}} {}")]
    [InlineData("{\"dayStats\":")]
    [InlineData("{\"dayStats\":{},}")]
    [InlineData("\uFEFF{}")]
    public void What_is_not_one_save_object_is_left_to_the_general_reader(string text)
    {
        // Only the refusal is checked here. It covers a wrong root, a second object after the
        // first, a cut-off text, a trailing comma and a leading byte order mark.
        Assert.False(SaveReader.TryRead(text, out _));
    }
}
