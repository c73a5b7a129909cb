using System.Text.Json;

namespace Game.Tests.Utility;

public sealed class SerializableDictionaryTests
{
    static SerializableDictionary<string, int> Abc() => new() { { "a", 1 }, { "b", 2 }, { "c", 3 } };

    [Fact]
    public void Removing_from_the_middle_keeps_order_and_renumbers_the_entries_behind()
    {
        var d = Abc();

        Assert.True(d.Remove("b"));

        Assert.Equal(2, d.Count);
        Assert.Equal(["a", "c"], d.Select(p => p.Key));
        Assert.Equal(3, d["c"]);
        Assert.False(d.Remove("b"));
        Assert.True(d.Remove("c"));
        Assert.Equal(1, d["a"]);
    }

    [Fact]
    public void Writing_an_existing_key_replaces_its_value_in_place_and_a_new_key_is_appended()
    {
        var d = Abc();

        d["a"] = 10;
        d["z"] = 26;

        Assert.Equal(["a", "b", "c", "z"], d.Keys);
        Assert.Equal([10, 2, 3, 26], d.Values);
    }

    [Fact]
    public void Adding_a_present_key_fails_with_the_message_and_leaves_the_entry()
    {
        var d = Abc();

        var e = Assert.Throws<ArgumentException>(() => d.Add("a", 9));

        Assert.Equal("An element with the same key already exists in the dictionary.", e.Message);
        Assert.Equal(1, d["a"]);
        Assert.Equal(3, d.Count);
    }

    [Fact]
    public void Clear_forgets_every_key_so_they_can_be_added_again()
    {
        var d = Abc();

        d.Clear();

        Assert.Empty(d);
        Assert.False(d.ContainsKey("a"));
        d.Add("a", 5);
        Assert.Equal(5, d["a"]);
    }

    [Fact]
    public void Lookups_miss_cleanly_and_pairs_match_by_key_alone()
    {
        var d = Abc();

        Assert.False(d.TryGetValue("q", out var missing));
        Assert.Equal(0, missing);
        Assert.Throws<KeyNotFoundException>(() => d["q"]);
        bool matchedByKey = d.Contains(new KeyValuePair<string, int>("a", 99));
        Assert.True(matchedByKey);
        Assert.True(d.Remove(new KeyValuePair<string, int>("a", 99)));
        Assert.False(d.IsReadOnly);
    }

    [Fact]
    public void Copying_needs_room_for_every_entry_and_writes_nothing_otherwise()
    {
        var d = Abc();
        var small = new KeyValuePair<string, int>[3];

        var e = Assert.Throws<ArgumentException>(() => d.CopyTo(small, 1));

        Assert.Equal("arrayIndex", e.Message);
        Assert.All(small, p => Assert.Null(p.Key));
        var room = new KeyValuePair<string, int>[4];
        d.CopyTo(room, 1);
        Assert.Equal([null, "a", "b", "c"], room.Select(p => p.Key));
    }

    [Fact]
    public void The_stored_form_is_the_list_of_pairs_and_a_round_trip_keeps_order_and_values()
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
    public void A_stored_list_with_a_repeated_key_reads_the_last_value_and_keeps_both_entries()
    {
        var loaded = JsonSerializer.Deserialize<SerializableDictionary<string, int>>("""[{"Key":"a","Value":1},{"Key":"a","Value":2}]""")!;

        Assert.Equal(2, loaded["a"]);
        Assert.Equal(2, loaded.Count);
    }
}
