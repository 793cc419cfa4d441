/*
 * Pins down how RecordJson turns an object's public fields into JSON and back, with small nested
 * types as samples. Written output is compared as exact text and read results by their field
 * values. Malformed input goes through both ways of reading, into a new object and over an
 * existing one.
 */
namespace Dreadhouse.Engine.Tests;

public sealed class RecordJsonTests
{
    public class Progress
    {
        public int LevelCompleted;
        public string PlayerName = "";
        public float Sanity;
        public List<string> Keys = [];

        // Properties are not part of the record.
        public int Computed => LevelCompleted * 2;
        /// <summary>
        /// Has a setter, so a reader that did fill properties would be caught when the input names
        /// Label.
        /// </summary>
        public string Label { get; set; } = "label";
    }

    public sealed class Checkpoint : Progress
    {
        public int Room;
        public Position Where = new();
    }

    public sealed class Position
    {
        public float X;
        public float Y;
    }

    [Fact]
    public void Writes_only_public_fields_compactly_in_declaration_order_base_first()
    {
        var record = new Checkpoint
        {
            Room = 3,
            LevelCompleted = 2,
            PlayerName = "Ada",
            Sanity = 0.5f,
            Keys = ["cellar"],
            Where = new Position { X = 1, Y = -2.5f },
        };

        // The inherited fields come before Room and Where, the whole number 1 has no decimal
        // point, and neither property appears.
        Assert.Equal(
            """{"LevelCompleted":2,"PlayerName":"Ada","Sanity":0.5,"Keys":["cellar"],"Room":3,"Where":{"X":1,"Y":-2.5}}""",
            RecordJson.ToJson(record));
    }

    [Fact]
    public void Round_trips_every_field()
    {
        var record = new Checkpoint
        {
            Room = 9,
            LevelCompleted = 4,
            PlayerName = "Ünïcødé \"quoted\"",
            Sanity = 0.1f,
            Keys = ["attic", "crypt"],
            Where = new Position { X = 3, Y = 4 },
        };

        var copy = RecordJson.FromJson<Checkpoint>(RecordJson.ToJson(record));

        // Comparing texts covers the nested fields without needing equality on the types. A field
        // lost in writing would be absent from both texts, which is why two values are also
        // checked directly.
        Assert.Equal(RecordJson.ToJson(record), RecordJson.ToJson(copy));
        Assert.Equal(0.1f, copy.Sanity);
        Assert.Equal("Ünïcødé \"quoted\"", copy.PlayerName);
    }

    [Fact]
    public void Missing_keys_keep_defaults_and_unknown_or_differently_cased_keys_are_ignored()
    {
        // The lower-case key comes second, so a reader that ignored case would end with 9 instead
        // of 3.
        var record = RecordJson.FromJson<Progress>("""{"LevelCompleted":3,"levelcompleted":9,"Extra":{"a":[1,2]},"Computed":40,"Label":"x"}""");

        Assert.Equal(3, record.LevelCompleted);
        Assert.Equal("", record.PlayerName);
        Assert.Equal(0f, record.Sanity);
        Assert.Equal("label", record.Label);
    }

    [Fact]
    public void Overwrite_changes_only_the_named_fields()
    {
        var record = new Progress { LevelCompleted = 5, PlayerName = "Ada", Sanity = 1f };

        RecordJson.FromJsonOverwrite("""{"PlayerName":"Bo","Unknown":[{"x":1}],"Sanity":0.25}""", record);

        Assert.Equal(5, record.LevelCompleted);
        Assert.Equal("Bo", record.PlayerName);
        Assert.Equal(0.25f, record.Sanity);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("""{"LevelCompleted":"three"}""")]
    [InlineData("""{"LevelCompleted":1}}""")]
    [InlineData("[1]")]
    [InlineData("null")]
    public void Malformed_text_throws_a_format_exception_on_both_read_paths(string json)
    {
        // Subclasses of FormatException pass too. If nothing is thrown, Record.Exception returns
        // null and the assertion fails.
        Assert.IsAssignableFrom<FormatException>(Record.Exception(() => RecordJson.FromJson<Progress>(json)));
        Assert.IsAssignableFrom<FormatException>(Record.Exception(() => RecordJson.FromJsonOverwrite(json, new Progress())));
    }
}
