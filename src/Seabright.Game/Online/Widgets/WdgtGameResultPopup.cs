using System.Collections;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Online.Widgets;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The result of a stay at a table: chips bet, chips paid back and the difference, counted up one after the other, then the way out.</summary>
public class WdgtGameResultPopup : Component
{
    /// <summary>What one show tells: the totals, how long they stay, and what runs when the player closes the popup.</summary>
    public sealed class GameResultParameter
    {
        public GameResultParameter(long betAmount, long winAmount, Action? onComplete)
            : this(betAmount, winAmount, onComplete, null, null, null) { }

        public GameResultParameter(long betAmount, long winAmount, Action? onComplete, string[]? messageKeys, Dictionary<long, int>? getAvatars, Dictionary<Reward.Type, int>? mgr)
        {
            this.betAmount = betAmount;
            this.winAmount = winAmount;
            this.onComplete = onComplete;
            this.messageKeys = messageKeys;
            this.getAvatars = getAvatars;
            megaGetReward = mgr;
            if (getAvatars is { Count: > 0 })
            {
                getAvatarIds = getAvatars.Values.ToArray();
                getAvatarChip = getAvatars.Keys.Max();
            }
        }

        public long betAmount { get; set; }

        public long winAmount { get; set; }

        public float duration { get; set; } = 1.3f;

        public bool useBackground { get; set; } = true;

        public bool useCollider { get; set; } = true;

        public Action? onComplete { get; set; }

        public bool action { get; set; } = true;

        public string[]? messageKeys { get; set; }

        public Dictionary<long, int>? getAvatars { get; set; }

        public int[]? getAvatarIds { get; set; }

        public long getAvatarChip { get; set; }

        public long extraPoints { get; set; }

        public Dictionary<Reward.Type, int>? megaGetReward { get; set; }

        public long diffAmount => winAmount - betAmount;

        public bool isWin => megaGetReward is not null ? megaGetReward.Count > 0 : diffAmount > 0;
    }

    public const string TemplatePath = "Prefabs/View/Casino/GameResultPopup";
    private static readonly Vector3 s_scaleMinVector = new(0.01f, 0.01f, 1f);

    [Required]
    public KitLabel? m_betLabel;

    [Required]
    public KitLabel? m_returnLabel;

    [Required]
    public KitLabel? m_resultLabel;

    [Required]
    public GameObject? m_Background;

    [Required]
    public GameObject? m_popup;

    public KitLabel? m_messageLabel;
    public GameObject? m_okButton;
    public Camera? HandleTouchCamera;
    internal GameResultParameter? m_param;
    internal bool m_skiped;
    private bool m_finished;

    public bool IsOpen => GameObject.ActiveInHierarchy;

    /// <summary>Whether the count-ups are done and the way out is offered.</summary>
    public bool IsFinished => m_finished;

    public static WdgtGameResultPopup CreateWdgtGameResultPopup(Transform parent, bool action)
    {
        var go = Templates.Instantiate(TemplatePath, parent) ?? throw new InvalidOperationException("the result popup's template is missing");
        go.Transform.LocalPosition = new Vector3(0, 0, -400f);
        var popup = go.GetComponent<WdgtGameResultPopup>()!;
        popup.Init();
        return popup;
    }

    public void Init()
    {
        foreach (var label in new[] { m_betLabel, m_returnLabel, m_resultLabel })
            label?.GameObject.SetActive(false);
        m_popup?.SetActive(false);
        m_okButton?.SetActive(false);
        GameObject.SetActive(false);
    }

    public Routine? Show(GameResultParameter param)
    {
        m_param = param;
        m_finished = false;
        m_Background?.SetActive(param.useBackground);
        GameObject.SetActive(true);
        m_popup?.SetActive(true);
        return StartRoutine(_Show());
    }

    public void ShowBackground()
    {
        GameObject.SetActive(true);
        m_Background?.SetActive(true);
    }

    protected virtual IEnumerator _Show()
    {
        var param = m_param!;
        m_skiped = false;
        m_popup!.Transform.LocalScale = s_scaleMinVector;
        Tween.Scale(m_popup.Transform, Vector3.One, 0.3f).SetEase(Ease.OutBack);
        yield return new WaitSeconds(0.3f);
        yield return CountUp(m_betLabel!, "ONLINE_GAME_RESULT_BET_CHIP", param.betAmount, false);
        ShellServices.Sounds?.PlaySound(305);
        yield return CountUp(m_returnLabel!, "ONLINE_GAME_RESULT_RETURN_CHIP", param.winAmount, false);
        ShellServices.Sounds?.PlaySound(305);
        yield return CountUp(m_resultLabel!, null, param.diffAmount, true);
        if (param.diffAmount != 0)
            ShellServices.Sounds?.PlaySound(param.diffAmount > 0 ? 85 : 326);
        if (param.messageKeys is { Length: > 0 } keys && m_messageLabel != null)
        {
            m_messageLabel.GameObject.SetActive(true);
            m_messageLabel.SetRaw(Util.GetStringFormat(keys[0], Util.FormatNumber(param.getAvatarChip)));
        }
        yield return new WaitSeconds(m_skiped ? 0f : param.duration);
        m_finished = true;
        m_okButton?.SetActive(true);
    }

    private IEnumerator CountUp(KitLabel label, string? key, long amount, bool signed)
    {
        label.GameObject.SetActive(true);
        const float seconds = 0.4f;
        for (float t = 0; t < seconds && !m_skiped; t += Engine.Runtime.Time.DeltaTime)
        {
            Write(label, key, (long)Math.Ceiling(amount * (double)(t / seconds)), signed);
            yield return null;
        }
        Write(label, key, amount, signed);
    }

    private static void Write(KitLabel label, string? key, long value, bool signed)
    {
        if (key is not null)
        {
            label.SetRaw(Util.GetStringFormat(key, Util.FormatNumber(value)));
            return;
        }
        label.SetRaw(value >= 0 ? "+" + Util.FormatNumber(value) : Util.FormatNumber(value));
        label.Color = value >= 0 ? KitColors.GoldDark : KitColors.Coral;
    }

    public void OnSkip() => m_skiped = true;

    /// <summary>Touches while the popup is open: a tap skips the count-up, the OK button leaves.</summary>
    public void HandleTouchEvent(string? releasedButton)
    {
        if (!Engine.Input.InputState.Released)
            return;
        if (!m_finished)
        {
            OnSkip();
            return;
        }
        if (releasedButton == "BtnResultOk" && m_param?.onComplete is { } done)
        {
            m_param.onComplete = null;
            done();
        }
    }

    /// <summary>The popup's look: a cream window with the three lines and one gold button.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var popup = root.Add<WdgtGameResultPopup>();
        root.AddComponent<Panel>().Depth = 60;
        popup.m_Background = Kit.Dim(root, 0.6f).GameObject;
        var body = Kit.Child(root, "Popup", (0, 0), -10f);
        popup.m_popup = body;
        var window = Kit.Window(body, "ONLINE_GAME_RESULT_TITLE", (620, 400));
        Kit.Icon(window, KitIcons.Chip, (-200, 70), 44);
        popup.m_betLabel = Kit.Text(window, "", (20, 70), 28, KitColors.Ink, Kit.Bold, Engine.Text.TextAlign.Center, 440);
        popup.m_betLabel.GameObject.Name = "BetLabel";
        Kit.Icon(window, KitIcons.Coin, (-200, 16), 44);
        popup.m_returnLabel = Kit.Text(window, "", (20, 16), 28, KitColors.Ink, Kit.Bold, Engine.Text.TextAlign.Center, 440);
        popup.m_returnLabel.GameObject.Name = "ReturnLabel";
        Kit.Sprite(window, KitArt.RoundName(6), (0, -22), (500, 4), KitColors.Edge, "Rule");
        popup.m_resultLabel = Kit.Text(window, "", (0, -66), 44, KitColors.GoldDark, Kit.Bold, Engine.Text.TextAlign.Center, 500);
        popup.m_resultLabel.OutlineWidth = 3f;
        popup.m_resultLabel.OutlineColor = Color.White;
        popup.m_resultLabel.GameObject.Name = "ResultLabel";
        popup.m_messageLabel = Kit.Text(window, "", (0, -110), 20, KitColors.Ink, Kit.Regular, Engine.Text.TextAlign.Center, 560);
        popup.m_messageLabel.GameObject.SetActive(false);
        popup.m_okButton = Kit.PrimaryButton(window, "BtnResultOk", "ONLINE_GAME_RESULT_BACK", (0, -150), 260).GameObject;
    }
}
