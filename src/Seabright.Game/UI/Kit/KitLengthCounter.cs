using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.Kit;

/// <summary>
/// Keeps a field that holds a limited number of characters from cutting in silence: a count of the characters typed and
/// the most the field holds ("3/8") at the field's right end, and, when the field turns a key away, the words of the
/// limit in coral under it for a moment while the field gives a short shake.
/// </summary>
public sealed class KitLengthCounter : Component
{
    public const float WarnSeconds = 2f;
    public const float ShakeSeconds = 0.3f;
    public const string CountKey = "INPUT_COUNT";
    public const string FullKey = "INPUT_FULL";

    public TextInput? m_input;
    public KitLabel? m_count;

    /// <summary>The rule's words under the field, which give way to the words of the limit while the warning lasts; may be none.</summary>
    public KitLabel? m_hint;
    public int m_max;

    [Transient]
    private float m_warnLeft;

    [Transient]
    private float m_shakeLeft;

    [Transient]
    private float m_restX = float.NaN;

    [Transient]
    private string? m_hintKey;

    [Transient]
    private Color m_hintColor;

    [Transient]
    private int m_shownLength = -1;

    /// <summary>Whether the words of the limit show now, after a refused key.</summary>
    public bool IsWarning => m_warnLeft > 0f;

    protected override void OnCreate()
    {
        if (m_input is not null)
            m_input.Refused += OnRefused;
        if (m_hint is not null)
        {
            m_hintKey = m_hint.Key;
            m_hintColor = m_hint.Color;
        }
    }

    private void OnRefused()
    {
        m_warnLeft = WarnSeconds;
        m_shakeLeft = ShakeSeconds;
        if (m_hint is not null)
        {
            m_hint.SetKey(FullKey, m_max.ToString(CultureInfo.InvariantCulture));
            m_hint.Color = KitColors.CoralDark;
        }
        if (m_count is not null)
            m_count.Color = KitColors.CoralDark;
    }

    protected override void OnFrame()
    {
        if (m_input is null)
            return;
        int length = new StringInfo(m_input.Value).LengthInTextElements;
        if (length != m_shownLength && m_count is not null)
        {
            m_shownLength = length;
            m_count.SetKey(
                CountKey,
                length.ToString(CultureInfo.InvariantCulture),
                m_max.ToString(CultureInfo.InvariantCulture)
            );
        }
        float dt = Time.UnscaledDeltaTime;
        Shake(dt);
        if (m_warnLeft <= 0f)
            return;
        m_warnLeft -= dt;
        if (m_warnLeft > 0f)
            return;
        if (m_hint is not null)
        {
            m_hint.SetKey(m_hintKey);
            m_hint.Color = m_hintColor;
        }
        if (m_count is not null)
            m_count.Color = KitColors.InkSoft;
    }

    private void Shake(float dt)
    {
        if (m_input is null)
            return;
        var t = m_input.Transform;
        if (float.IsNaN(m_restX))
            m_restX = t.LocalPosition.X;
        if (m_shakeLeft <= 0f)
            return;
        m_shakeLeft = MathF.Max(0f, m_shakeLeft - dt);
        float k = m_shakeLeft / ShakeSeconds;
        float x = m_restX + MathF.Sin(m_shakeLeft * 60f) * 6f * k;
        t.LocalPosition = new Vector3(x, t.LocalPosition.Y, t.LocalPosition.Z);
    }

    /// <summary>Gives a field made by <see cref="Kit.Input"/> its count at its right end; the hint, when given, turns into the words of the limit on a refused key.</summary>
    public static KitLengthCounter Add(TextInput input, float width, int max, KitLabel? hint)
    {
        ArgumentNullException.ThrowIfNull(input);
        input.MaxLength = max;
        var count = Kit.Label(
            input.GameObject,
            null,
            (width / 2f - 14f, 0),
            16f,
            KitColors.InkSoft,
            Kit.Bold,
            TextAlign.Right,
            64f,
            "Count"
        );
        var counter = input.GameObject.AddComponent<KitLengthCounter>();
        counter.m_input = input;
        counter.m_count = count;
        counter.m_hint = hint;
        counter.m_max = max;
        count.SetKey(CountKey, "0", max.ToString(CultureInfo.InvariantCulture));
        return counter;
    }
}
