/*
 * Pins down a dictionary that keeps its entries in insertion order while finding them by key. Most
 * tests change the three entries from Abc and then compare order, count and lookups, which must
 * still agree after each change. The last two go through System.Text.Json, where the stored form
 * is an array of pairs.
 */
using System.Text.Json;

namespace Game.Tests.Utility;

public sealed class SerializableDictionaryTests
{
    static SerializableDictionary<string, int> Abc() => new() { { "a", 1 }, { "b", 2 }, { "c", 3 } };

    [Fact]
    public void RemovingFromTheMiddleKeepsOrderAndRenumbersTheEntriesBehind()
    {
        var d = Abc();

        Assert.True(d.Remove("b"));

        Assert.Equal(2, d.Count);
        Assert.Equal(["a", "c"], d.Select(p => p.Key));
        // Removing b moves c from position 2 to 1, so a lookup that still used the old position
        // would fail here.
        Assert.Equal(3, d["c"]);
        Assert.False(d.Remove("b"));
        Assert.True(d.Remove("c"));
        Assert.Equal(1, d["a"]);
    }

    [Fact]
    public void WritingAnExistingKeyReplacesItsValueInPlaceAndANewKeyIsAppended()
    {
        var d = Abc();

        d["a"] = 10;
        d["z"] = 26;

        Assert.Equal(["a", "b", "c", "z"], d.Keys);
        Assert.Equal([10, 2, 3, 26], d.Values);
    }

    [Fact]
    public void AddingAPresentKeyFailsWithTheMessageAndLeavesTheEntry()
    {
        var d = Abc();

        var e = Assert.Throws<ArgumentException>(() => d.Add("a", 9));

        // The exact match holds only if no parameter name was given, since ArgumentException would
        // append it to the message.
        Assert.Equal("An element with the same key already exists in the dictionary.", e.Message);
        Assert.Equal(1, d["a"]);
        Assert.Equal(3, d.Count);
    }

    [Fact]
    public void ClearForgetsEveryKeySoTheyCanBeAddedAgain()
    {
        var d = Abc();

        d.Clear();

        Assert.Empty(d);
        Assert.False(d.ContainsKey("a"));
        d.Add("a", 5);
        Assert.Equal(5, d["a"]);
    }

    [Fact]
    public void LookupsMissCleanlyAndPairsMatchByKeyAlone()
    {
        var d = Abc();

        Assert.False(d.TryGetValue("q", out var missing));
        Assert.Equal(0, missing);
        Assert.Throws<KeyNotFoundException>(() => d["q"]);
        // The stored value is 1, so 99 can match only because values are ignored.
        bool matchedByKey = d.Contains(new KeyValuePair<string, int>("a", 99));
        Assert.True(matchedByKey);
        Assert.True(d.Remove(new KeyValuePair<string, int>("a", 99)));
        Assert.False(d.IsReadOnly);
    }

    [Fact]
    public void CopyingNeedsRoomForEveryEntryAndWritesNothingOtherwise()
    {
        var d = Abc();
        // From index 1 only two of the three slots remain for three entries. The null keys checked
        // below show that the room is tested before the first write.
        var small = new KeyValuePair<string, int>[3];

        var e = Assert.Throws<ArgumentException>(() => d.CopyTo(small, 1));

        Assert.Equal("arrayIndex", e.Message);
        Assert.All(small, p => Assert.Null(p.Key));
        // Four slots from index 1 fit exactly, and slot 0 keeps its default null key.
        var room = new KeyValuePair<string, int>[4];
        d.CopyTo(room, 1);
        Assert.Equal([null, "a", "b", "c"], room.Select(p => p.Key));
    }

    [Fact]
    public void TheStoredFormIsTheListOfPairsAndARoundTripKeepsOrderAndValues()
    {
        var d = Abc();
        d.Remove("a");
        d["d"] = 4;

        var json = JsonSerializer.Serialize(d);
        var loaded = JsonSerializer.Deserialize<SerializableDictionary<string, int>>(json)!;

        Assert.Equal("""[{"Key":"b","Value":2},{"Key":"c","Value":3},{"Key":"d","Value":4}]""", json);
        Assert.Equal(d.ToList(), loaded.ToList());
        Assert.Equal(4, loaded["d"]);
    }

    [Fact]
    public void AStoredListWithARepeatedKeyReadsTheLastValueAndKeepsBothEntries()
    {
        // Loading accepts the repeat that Add refuses: both entries count, and the key leads to
        // the later one.
        var loaded = JsonSerializer.Deserialize<SerializableDictionary<string, int>>("""[{"Key":"a","Value":1},{"Key":"a","Value":2}]""")!;

        Assert.Equal(2, loaded["a"]);
        Assert.Equal(2, loaded.Count);
    }
}
