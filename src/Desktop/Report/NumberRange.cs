/*
 * Holds an inclusive range of whole numbers and converts it from and to option text. TryParse
 * checks the form, then the order, then the bounds, and its error describes the first check that
 * fails; the constructor itself checks nothing.
 */
using System.Globalization;

namespace Eggstorm.Desktop.Report;

/// <summary>A range of whole numbers written as FROM-TO (or one number), both ends included.</summary>
public readonly record struct NumberRange(int From, int To)
{
    public int Count => To - From + 1;

    public IEnumerable<int> Values => Enumerable.Range(From, Count);

    /// <summary>Reads "1-30" or "7"; fails on a range that runs backwards or leaves [min, max].</summary>
    public static bool TryParse(string? text, string option, int min, int max, out NumberRange range, out string error)
    {
        range = default;
        var t = (text ?? "").Trim();
        var parts = t.Split('-');
        // A single number is both first and last part, so "7" gives 7 to 7. "-5" splits into an
        // empty first part and is refused.
        if (parts.Length is < 1 or > 2 || !Whole(parts[0], out var from) || !Whole(parts[^1], out var to))
        {
            error = $"{option} expects a range such as 1-30, not '{text}'";
            return false;
        }
        if (to < from)
        {
            error = $"{option} runs backwards: '{text}' (write the lower end first)";
            return false;
        }
        if (from < min || to > max)
        {
            error = $"{option} must lie between {min} and {max}, not '{text}'";
            return false;
        }
        range = new NumberRange(from, to);
        error = "";
        return true;
    }

    /// <summary>
    /// NumberStyles.None takes digits alone, so signs, spaces as in "1 - 30" and numbers too big
    /// for int fail.
    /// </summary>
    private static bool Whole(string s, out int v) => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out v);

    public override string ToString() => From == To ? From.ToString(CultureInfo.InvariantCulture) : $"{From}-{To}";
}
