using System.Text;

namespace Shorecast.Game.Core;

/// <summary>Pronounceable invented names: consonants and vowels in turn, the first letter upper-case.</summary>
public static class MadeUpNames
{
    public const string Consonants = "zrtpqsdfghjklmwxcvbn";
    public const string Vowels = "aeiouy";

    /// <param name="rangeInclusive">Draws an integer in [min, max], both included.</param>
    public static string Make(Func<int, int, int> rangeInclusive)
    {
        int length = rangeInclusive(4, 8);
        var sb = new StringBuilder(length);
        for (int i = 0; i < length; i++)
        {
            string letters = i % 2 == 0 ? Consonants : Vowels;
            char c = letters[rangeInclusive(0, letters.Length - 1)];
            sb.Append(i == 0 ? char.ToUpperInvariant(c) : c);
        }
        return sb.ToString();
    }
}
