using System.Globalization;

namespace Crayosaur.Game.Racing;

/// <summary>
/// The figures the Merge Race screen writes again and again (a lap's gold, the level, prices,
/// gold per second): each small one is formatted once and the same string handed out after, so a
/// label set to the figure it already shows makes nothing new. A figure that keeps changing (the
/// gold counter) is kept per label by <see cref="Shown"/>, formatted only when it changes.
/// </summary>
public static class MRFigures
{
    /// <summary>Figures below this are kept once formatted.</summary>
    public const int KEPT = 1000;

    private static readonly string?[] s_aPlain = new string?[KEPT];
    private static readonly string?[] s_aPerSecond = new string?[KEPT];

    /// <summary><paramref name="n"/> written out ("42").</summary>
    public static string Of(int n) =>
        (uint)n < KEPT ? s_aPlain[n] ??= Format(n) : Format(n);

    /// <summary><paramref name="n"/> per second ("42/s").</summary>
    public static string PerSecond(int n) =>
        (uint)n < KEPT ? s_aPerSecond[n] ??= Format(n) + "/s" : Format(n) + "/s";

    private static string Format(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A label's figure as last written, formatted anew only when it changes.</summary>
    public struct Shown
    {
        private int m_n;
        private string? m_str;

        /// <summary>The text for <paramref name="n"/>: the string written last time while the figure is the same.</summary>
        public string Text(int n, Func<int, string> format)
        {
            if (m_str == null || m_n != n)
            {
                m_n = n;
                m_str = format(n);
            }
            return m_str;
        }
    }
}
