namespace OriginalGame;

/// <summary>
/// Sums and products of balances and rewards that hold at the largest value instead of wrapping round:
/// a balance near the 64-bit limit must never turn into a small or negative number.
/// </summary>
public static class SaturatingMath
{
    /// <summary><paramref name="a"/> + <paramref name="b"/>, held at the ends of the 64-bit range.</summary>
    public static long Add(long a, long b)
    {
        long sum = unchecked(a + b);
        // Overflow happened exactly when both operands share a sign that the sum lost.
        if (((a ^ sum) & (b ^ sum)) < 0)
        {
            return a < 0 ? long.MinValue : long.MaxValue;
        }
        return sum;
    }

    /// <summary><paramref name="a"/> − <paramref name="b"/>, held at the ends of the 64-bit range.</summary>
    public static long Subtract(long a, long b) =>
        b == long.MinValue ? Add(Add(a, long.MaxValue), 1) : Add(a, -b);

    /// <summary>Product of two amounts that are never negative, held at the largest amount instead of wrapping.</summary>
    public static long Multiply(long a, long b) => b != 0 && a > long.MaxValue / b ? long.MaxValue : a * b;

    /// <summary><paramref name="a"/> × <paramref name="b"/>, held at the ends of the 32-bit range.</summary>
    public static int Multiply(int a, int b) => (int)Math.Clamp((long)a * b, int.MinValue, int.MaxValue);
}
