/*
 * Animates a number label. FillData sets the target and a fixed step, FixedUpdate moves the count
 * and rewrites the text, and Format picks the cached writer for the chosen type. The caches are
 * shared by all labels and keyed by value alone, so the suffix is joined afterwards.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Foundation;

namespace Quadrelle.Game.Core.Rules;

/// <summary>
/// A number label that counts towards the value it is given, one step every fixed-rate update,
/// written with the game's grouped number formats.
/// </summary>
public class NumberAddEffect : MonoBehaviour
{
    public enum FormatType
    {
        ToM = 0,
        ToK = 1,
        ToFull = 2,
    }

    private const int CachedValues = 10_000;

    private static readonly Vector2 ActiveOutline = new(1f, -1f);
    private static readonly Vector2 IdleOutline = new(0.5f, -0.5f);
    private static readonly NumberTextCache MillionsTexts = new(CachedValues, static v => LongConverter.ToM(v));
    private static readonly NumberTextCache ThousandsTexts = new(CachedValues, static v => LongConverter.ToK(v));
    private static readonly NumberTextCache FullTexts = new(CachedValues, static v => LongConverter.ToFull(v));

    public FormatType type;
    public TextGraphic? number;
    public Outline? outline;
    public string subname = string.Empty;
    public long current;
    public long next;
    public long step;

    /// <summary>
    /// Starts at a value no ordinary count has, so the first visible update writes the text.
    /// </summary>
    [NonSerialized] private long _shownValue = long.MinValue;
    [NonSerialized] private string? _shownSubname;

    protected override void Awake()
    {
        number ??= GetComponent<TextGraphic>();
        outline ??= GetComponent<Outline>();
    }

    /// <summary>Starts counting from the shown value towards <paramref name="data"/>; a label at 0, or <paramref name="instant"/>, jumps there at once.</summary>
    public void FillData(long data, string str = "", float speed = 1f, bool instant = false)
    {
        subname = str;
        next = data;
        if (current == 0 || instant) current = data;
        var frameTime = Engine.Time.Time.deltaTime;
        // The step is fixed here, not per update: from 1000 to 1550 with a 0.02 s frame, 5.5
        // floors to 5, about 110 updates. The minimum of 1 keeps small gaps moving at speed 1.
        step = (long)(MathF.Abs(speed) * Math.Max(Math.Floor(frameTime * (next - current) * 0.5), 1.0));
    }

    /// <summary>The text the label shows for <paramref name="value"/>.</summary>
    public string Format(long value)
    {
        var written = type switch
        {
            FormatType.ToK => ThousandsTexts.Get(value),
            FormatType.ToFull => FullTexts.Get(value),
            _ => MillionsTexts.Get(value),
        };
        return string.IsNullOrEmpty(subname) ? written : (written + " " + subname).Trim();
    }

    protected override void FixedUpdate()
    {
        // A hidden label keeps its count and resumes from there when shown.
        if (number == null || !number.gameObject.activeInHierarchy)
        {
            if (outline != null) outline.effectDistance = IdleOutline;
            return;
        }
        // Only rises are counted; a lower target is taken at once, as is the target after a step
        // passes it.
        current = current < next ? current + step : next;
        if (outline != null) outline.effectDistance = ActiveOutline;
        // Skips formatting and the text write while nothing changed; an equal suffix in another
        // string instance merely causes one more write.
        if (current == _shownValue && ReferenceEquals(subname, _shownSubname)) return;
        _shownValue = current;
        _shownSubname = subname;
        number.text = Format(current);
    }
}
