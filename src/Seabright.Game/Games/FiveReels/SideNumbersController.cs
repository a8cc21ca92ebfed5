using System.Collections;
using Seabright.Engine.Maths;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.Games.FiveReels;

/// <summary>
/// The pay lines' numbers beside the reels: each line has a number on the left and on the right (and may have one in
/// the centre), lit while the line plays, dark otherwise; a winning line's numbers blink.
/// </summary>
public sealed class SideNumbersController : Component
{
    /// <summary>The look of a machine's number plates: their rounding and size, and the size of their number.</summary>
    public readonly record struct PlateLook(int Round, float Width, float Height, float TextSize);

    /// <summary>
    /// Puts a numbered plate of each line's colour on both sides of the reels, beside its first and last row, and
    /// lists them under the cabinet: plates of one row stack downward. halfWidth is the plates' distance from the
    /// centre, lift their height over their row's centre and stack the step between stacked plates.
    /// </summary>
    public static SideNumbersController Build(
        GameObject cabinet,
        GameObject sides,
        int[][] lines,
        Func<int, Color> color,
        float halfWidth,
        float rowPitch,
        float lift,
        float stack,
        PlateLook look
    )
    {
        var controller = cabinet.AddComponent<SideNumbersController>();
        var plateName = UI.Kit.KitArt.RoundName(look.Round);
        var used = new Dictionary<(int, int), int>();
        for (var i = 0; i < lines.Length; i++)
        {
            var entry = new SideNumbers { m_color = color(i) };
            foreach (var side in new[] { -1, 1 })
            {
                var row = side < 0 ? lines[i][0] : lines[i][^1];
                var slot = used.GetValueOrDefault((side, row));
                used[(side, row)] = slot + 1;
                var at = (side * halfWidth, (row - 1) * rowPitch + lift - slot * stack);
                var index = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                var plate = UI.Kit.Kit.Sprite(
                    sides,
                    plateName,
                    at,
                    (look.Width, look.Height),
                    color(i),
                    "Side" + index
                );
                UI
                    .Kit.Kit.Text(
                        plate.GameObject,
                        (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                        (0, 0),
                        look.TextSize,
                        Color.White,
                        UI.Kit.Kit.Bold,
                        Engine.Text.TextAlign.Center,
                        look.Width - 4
                    )
                    .OutlineColor = UI.Kit.KitColors.Night;
                var number = plate.GameObject.AddComponent<SideNumber>();
                number.Bind(plate, plateName, plateName, color(i));
                if (side < 0)
                    entry.leftSprite = number;
                else
                    entry.rightSprite = number;
            }
            controller.m_SideNumbersList.Add(entry);
        }
        return controller;
    }

    /// <summary>One pay line's numbers and its colour.</summary>
    public sealed class SideNumbers
    {
        public Color m_color = Color.White;
        public SideNumber? leftSprite;
        public SideNumber? rightSprite;
        public SideNumber? centerSprite;

        public Color color => m_color;

        internal IEnumerable<SideNumber> All()
        {
            if (leftSprite != null)
                yield return leftSprite;
            if (rightSprite != null)
                yield return rightSprite;
            if (centerSprite != null)
                yield return centerSprite;
        }
    }

    public float m_Interval = 0.1f;
    public float m_Duration = 2.0f;
    public List<SideNumbers> m_SideNumbersList = [];

    public Color GetLineColor(int lineIndex) =>
        lineIndex >= 0 && lineIndex < m_SideNumbersList.Count ? m_SideNumbersList[lineIndex].color : Color.White;

    /// <summary>Lights the numbers of lines 0 to <paramref name="lineIndex" /> and darkens the rest (-1 darkens all).</summary>
    public void ActiveNumbers(int lineIndex)
    {
        for (var i = 0; i < m_SideNumbersList.Count; i++)
            foreach (var n in m_SideNumbersList[i].All())
                n.SetActive(lineIndex >= i);
    }

    /// <summary>Blinks one line's numbers.</summary>
    public void Blink(int lineIndex)
    {
        if (lineIndex < 0 || lineIndex >= m_SideNumbersList.Count)
            return;
        foreach (var n in m_SideNumbersList[lineIndex].All())
            n.Play(m_Interval, m_Duration, null);
    }

    protected override void OnDestroy()
    {
        foreach (var entry in m_SideNumbersList)
            (entry.leftSprite, entry.rightSprite) = (null, null);
        m_SideNumbersList.Clear();
        base.OnDestroy();
    }
}

/// <summary>One number beside the reels: its lit and dark pictures on the sprite of its object, and its blink.</summary>
public sealed class SideNumber : Component
{
    public string? m_OnSprite;
    public string? m_OffSprite;
    public Color m_OnColor = Color.White;
    public Color m_OffColor = new(0.22f, 0.25f, 0.34f, 1f);
    public AtlasSprite? m_UiSprite;
    public Action? m_OnFinished;
    public bool m_IsActive;
    public bool m_BackupIsActive;

    public void Bind(AtlasSprite sprite, string on, string off, Color onColor)
    {
        m_UiSprite = sprite;
        (m_OnSprite, m_OffSprite, m_OnColor) = (on, off, onColor);
        m_IsActive = true;
        Show(false);
        m_IsActive = false;
    }

    public void SetImage(string onSprite, string offSprite)
    {
        (m_OnSprite, m_OffSprite) = (onSprite, offSprite);
        Show(m_IsActive);
    }

    public void SetActive(bool isActive)
    {
        if (isActive == m_IsActive)
            return;
        Show(isActive);
        m_IsActive = isActive;
    }

    private bool m_blinking;

    /// <summary>Starts a blink; one already running on this number ends first, in the state it started from.</summary>
    public void Play(float interval, float duration, Action? onFinished)
    {
        if (m_blinking)
            Stop();
        StartRoutine(_Play(interval, duration, onFinished));
    }

    /// <summary>Toggles lit and dark every interval for the duration, then shows the state it started from.</summary>
    public IEnumerator _Play(float interval, float duration, Action? onFinished)
    {
        m_blinking = true;
        m_BackupIsActive = m_IsActive;
        var remaining = duration;
        var shown = m_IsActive;
        while (remaining > 0f && interval > 0f)
        {
            shown = !shown;
            SetActive(shown);
            yield return new WaitSeconds(interval);
            remaining -= interval;
        }
        m_blinking = false;
        SetActive(m_BackupIsActive);
        m_OnFinished?.Invoke();
    }

    public void Stop()
    {
        StopAllRoutines();
        if (!m_blinking)
            return;
        m_blinking = false;
        SetActive(m_BackupIsActive);
    }

    private void Show(bool lit)
    {
        if (m_UiSprite == null)
            return;
        if ((lit ? m_OnSprite : m_OffSprite) is { } name)
            m_UiSprite.SpriteName = name;
        m_UiSprite.Color = lit ? m_OnColor : m_OffColor;
    }
}
