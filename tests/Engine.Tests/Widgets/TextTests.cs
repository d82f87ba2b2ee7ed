/*
 * Checks text that is set as characters rather than as a string: how it reads back, how it is
 * copied and that updating it costs no memory.
 */
namespace CubeQuarry.Engine.Tests.Widgets;

public sealed class TextTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    [Fact]
    public void CharactersSetInPlaceReadAsTheContentAndLeaveAnEqualTextAlone()
    {
        var text = t.World.CreateObject("Balance").AddComponent<Text>();
        text.Content = "120";
        string before = text.Content;

        text.SetCharacters("120");
        // The same string object shows that setting equal characters changed nothing.
        Assert.Same(before, text.Content);

        text.SetCharacters("98765");
        Assert.Equal("98765", text.Shown.ToString());
        // Going from five characters to one shows that nothing of the longer text is left behind.
        text.SetCharacters("7");
        Assert.Equal("7", text.Content);
        text.Content = "set as a string";
        Assert.Equal("set as a string", text.Shown.ToString());
    }

    [Fact]
    public void ACopyShowsTheCharactersSetInPlaceAndOwnsThem()
    {
        var template = t.World.CreateTemplate("Label");
        var original = template.AddComponent<Text>();
        original.SetCharacters("4321");

        var copy = t.World.Instantiate(template).GetComponent<Text>()!;
        // The original changes after the copy is made, which would show in the copy if both shared
        // one buffer.
        original.SetCharacters("5555");

        Assert.Equal("4321", copy.Content);
        Assert.Equal("5555", original.Content);
    }

    [Fact]
    public void ChangingCharactersOfTheSameLengthAllocatesNothing()
    {
        var text = t.World.CreateObject("Balance").AddComponent<Text>();
        Span<char> digits = stackalloc char[20];
        // This first call comes before the measurement, so any buffer it needs is not counted.
        // Each number in the loop also has seven digits.
        text.SetCharacters("1000000");

        // The counter covers this thread only, so tests running on other threads do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (long coins = 1_000_000; coins < 1_001_000; coins++)
        {
            coins.TryFormat(digits, out int length, default, System.Globalization.CultureInfo.InvariantCulture);
            text.SetCharacters(digits[..length]);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("1000999", text.Shown.ToString());
    }
}
