using System.Globalization;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>The HUD line beside the balance with the tools' coins per second; hidden while no tool works.</summary>
public sealed class IncomeDisplay : Controller<IncomeDisplay>
{
    public Text? Label;

    private double shownRate = -1d;

    // The rate changes only with a purchase or a multiplier; it is checked each frame and written only when it moved.
    protected override void LateUpdate()
    {
        double rate = IncomeRate.CoinsPerSecond();
        if (rate != shownRate)
        {
            shownRate = rate;
            Write(rate);
        }
    }

    /// <summary>Writes the line again (after the number format changed).</summary>
    public void Refresh() => Write(shownRate < 0 ? IncomeRate.CoinsPerSecond() : shownRate);

    private void Write(double rate)
    {
        if (Label is null)
        {
            return;
        }
        Label.Enabled = rate > 0;
        Label.Content = PerSecond(rate);
    }

    /// <summary>A rate as the HUD writes it, "+2.1/s"; the popups that pay from a rate write theirs the same way.</summary>
    public static string PerSecond(double rate)
    {
        // Whole coins as every amount the player sees, except that a slow start still reads as something.
        string amount = rate >= 10 ? AmountText.Of(Math.Floor(rate)) : Math.Floor(rate * 10) / 10 is var tenths && tenths > 0
            ? tenths.ToString("0.#", CultureInfo.InvariantCulture)
            : "0.1";
        return "+" + amount + "/s";
    }
}
