using System.Globalization;

namespace Engine.Tweening;

/// <summary>
/// Counts a whole number from one value to another, writing it into a label ("12,500") or a setter.
/// The text is rebuilt only when the shown number changes; the last frame always shows the end value.
/// </summary>
public sealed class CounterTween : Tween
{
    private readonly Label? _label;
    private readonly Action<int>? _setter;
    private int _shown;
    private bool _hasShown;

    public CounterTween(Label label, int from, int to, float duration) : base(duration)
    {
        _label = label;
        From = from;
        To = to;
        Target = label.Owner;
    }

    public CounterTween(Action<int> setter, int from, int to, float duration) : base(duration)
    {
        _setter = setter;
        From = from;
        To = to;
    }

    public int From { get; }
    public int To { get; }
    public string Prefix { get; private set; } = "";
    public string Suffix { get; private set; } = "";
    public bool ThousandsSeparators { get; private set; } = true;

    /// <summary>The number shown last.</summary>
    public int Current => _shown;

    /// <summary>Text around the number and whether to group thousands ("Coins: 12,500").</summary>
    public CounterTween WithFormat(string prefix = "", string suffix = "", bool thousandsSeparators = true)
    {
        Prefix = prefix;
        Suffix = suffix;
        ThousandsSeparators = thousandsSeparators;
        return this;
    }

    /// <summary>"12,500" with separators, "12500" without; culture-independent.</summary>
    public static string Format(int value, bool thousandsSeparators = true) =>
        value.ToString(thousandsSeparators ? "N0" : "D", CultureInfo.InvariantCulture);

    protected override void Apply(float t)
    {
        var value = t >= 1f ? To : (int)Math.Round(From + ((double)To - From) * t, MidpointRounding.AwayFromZero);
        if (_hasShown && value == _shown)
        {
            return;
        }

        _hasShown = true;
        _shown = value;
        if (_label is not null)
        {
            _label.Text = string.Concat(Prefix, Format(value, ThousandsSeparators), Suffix);
        }

        _setter?.Invoke(value);
    }
}
