using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Events;

/// <summary>
/// The phone number of a prize as the claim and change popups hold it: three inputs of 3, 4 and 4 digits joined
/// with "-", and the check a number passes before it is sent (it is personal data: never logged).
/// </summary>
public static class PhoneNumber
{
    public const string TextWrongNumber = "잘못된 전화번호입니다.";
    /// <summary>Digits each input takes when typed into.</summary>
    public static readonly int[] PieceDigits = EventWindowParts.PhoneDigits;
    /// <summary>The number's field in the claim and change requests.</summary>
    public const int FieldBytes = 20;

    /// <summary>
    /// The pieces between the "-", trimmed, one per input; a number of more pieces keeps the rest, dashes and all,
    /// in the last input, so nothing of it is lost from sight.
    /// </summary>
    public static string[] Split(string number)
    {
        var pieces = number.Split('-', PieceDigits.Length);
        var result = new string[PieceDigits.Length];
        for (int i = 0; i < result.Length; i++) result[i] = i < pieces.Length ? pieces[i].Trim() : "";
        return result;
    }

    /// <summary>Puts each non-empty piece of the number into its input; an empty piece leaves its input as it was.</summary>
    public static void Fill(IReadOnlyList<UIInput?> inputs, string number)
    {
        var pieces = Split(number);
        for (int i = 0; i < pieces.Length && i < inputs.Count; i++)
        {
            if (pieces[i].Length == 0 || inputs[i] is not { } input) continue;
            // The stored piece shows whole even past the typing cap, which the next key press applies again.
            int cap = input.MaxLength;
            input.MaxLength = 0;
            input.Value = pieces[i];
            input.MaxLength = cap;
        }
    }

    /// <summary>The inputs' texts in order, "-" after the first and the second; a missing input adds nothing.</summary>
    public static string Join(IReadOnlyList<UIInput?> inputs)
    {
        var parts = new string[PieceDigits.Length];
        for (int i = 0; i < parts.Length; i++) parts[i] = i < inputs.Count ? inputs[i]?.Value ?? "" : "";
        return string.Join('-', parts);
    }

    /// <summary>
    /// A number that may be sent: digits, alone or in groups joined by single "-", 10 or 11 digits in all, and it
    /// fits its field.
    /// </summary>
    public static bool IsValid(string number)
    {
        var groups = number.Split('-');
        if (groups.Any(g => g.Length == 0 || !g.All(char.IsAsciiDigit))) return false;
        return groups.Sum(g => g.Length) is 10 or 11 && DataManager.CheckEuckr(number, FieldBytes) == TextFieldProblem.None;
    }
}
