/*
 * Checks a text label that can be set from a string or from a span of characters and read back in
 * both forms. The tests mix the two ways of setting and look at the content, at when a string is
 * made, and at the change counter.
 */
using Foundry.Platform.Hosting;
using Foundry.Platform.UI;

namespace Foundry.Platform.Tests.UI;

public class TextTests
{
    [Theory]
    [InlineData("characters", "12", "12")]
    [InlineData("characters, then a string", "12", "done")]
    [InlineData("a string, then characters", "done", "12")]
    [InlineData("characters twice", "12", "345")]
    public void A_label_reads_as_it_was_last_set(string order, string first, string last)
    {
        var label = new HeadlessHost().World.CreateObject("label").AddComponent<Text>();

        // Only the order named in each comparison uses a string for that step, so "characters
        // twice" sets both as characters. Going from "done" to "12" would also reveal leftover
        // characters of a longer text.
        Set(label, first, asCharacters: order != "a string, then characters");
        Set(label, last, asCharacters: order != "characters, then a string");

        Assert.Equal(last, label.text);
        Assert.Equal(last, label.characters.ToString());
    }

    [Fact]
    public void The_same_characters_again_keep_the_string_and_new_ones_make_none_until_read()
    {
        var label = new HeadlessHost().World.CreateObject("label").AddComponent<Text>();
        label.SetText("1.5s");
        var shown = label.text;

        label.SetText("1.5s".AsSpan());
        Assert.Same(shown, label.text);

        label.SetText("1.4s");
        // Counted per thread, so tests running in parallel do not disturb it, and started after
        // one change, so only the next two must be free of allocations.
        var before = GC.GetAllocatedBytesForCurrentThread();
        label.SetText("1.3s");
        label.SetText("1.2s");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("1.2s", label.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Changes_count_what_was_shown_anew_and_not_the_same_text_again(bool asCharacters)
    {
        var label = new HeadlessHost().World.CreateObject("label").AddComponent<Text>();
        var counted = new List<int>();
        foreach (var value in (string[])["LV 1", "LV 1", "LV 2", "MAX", "MAX", "LV 2"])
        {
            Set(label, value, asCharacters);
            counted.Add(label.changes);
        }

        // Makes the label hand out its string first, then sets the same text the other way; the
        // count must stay at 4.
        _ = label.text;
        Set(label, "LV 2", !asCharacters);

        Assert.Equal([1, 1, 2, 3, 3, 4], counted);
        Assert.Equal(4, label.changes);
    }

    private static void Set(Text label, string value, bool asCharacters)
    {
        if (asCharacters)
        {
            label.SetText(value.AsSpan());
        }
        else
        {
            label.text = value;
        }
    }
}
