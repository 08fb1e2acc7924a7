/*
 * Checks that arrays are written as a JSON object whose Items member holds the elements, and are
 * read back from that same shape.
 */
using Foundry.Game.Core;

namespace Foundry.Game.Tests.Core;

public class JsonUtilityArraysTests
{
    /// <summary>
    /// Public fields rather than properties: their names appear unchanged as the JSON member names.
    /// </summary>
    public sealed class Reward
    {
        public string? name;
        public float amount;
    }

    [Fact]
    public void An_empty_array_is_an_object_with_an_empty_Items_member_and_reads_back_empty()
    {
        var json = JsonUtilityArrays.ToJson(Array.Empty<Reward>());

        Assert.Equal("""{"Items":[]}""", json);
        Assert.Empty(JsonUtilityArrays.FromJson<Reward>(json));
    }

    [Fact]
    public void Records_round_trip_compact_and_indented()
    {
        Reward[] rewards = [new() { name = "iron", amount = 12.5f }, new() { name = "oil", amount = -3f }];

        var compact = JsonUtilityArrays.ToJson(rewards);
        var pretty = JsonUtilityArrays.ToJson(rewards, prettyPrint: true);

        // The text is compared exactly, so field order and number format count: -3f is written as
        // -3, without a decimal part.
        Assert.Equal("""{"Items":[{"name":"iron","amount":12.5},{"name":"oil","amount":-3}]}""", compact);
        // Only a line break is required of the indented form; the loop below checks that both
        // forms read back alike.
        Assert.Contains("\n", pretty, StringComparison.Ordinal);
        foreach (var text in new[] { compact, pretty })
        {
            var back = JsonUtilityArrays.FromJson<Reward>(text);
            Assert.Equal(["iron", "oil"], back.Select(r => r.name));
            Assert.Equal([12.5f, -3f], back.Select(r => r.amount));
        }
    }

    [Fact]
    public void A_text_without_Items_reads_as_an_empty_array()
    {
        // A missing member gives an empty array, not null or an exception.
        Assert.Empty(JsonUtilityArrays.FromJson<int>("{}"));
    }
}
