using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Games.Cards;
using Seabright.Game.Games.Cards.Art;
using Seabright.Game.Net;
using Seabright.Game.Online.Table;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Baccarat;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The squeeze: a side's later card lifted to the middle of the table under its back. The biggest bettor drags across
/// it to peel the back away, and the moves go to the others, whose view replays them; a peel past the threshold, or
/// the time running out, opens the card.
/// </summary>
public sealed class BaccaratTrumpEventController : Component
{
    /// <summary>How long a squeeze may last, how often moves are sent and replayed, and where a peel snaps open.</summary>
    public sealed class TimeData
    {
        public float eventTime = 8f;
        public float playSendSpan = 0.5f;
        public float thresholdAnimationFrame = 0.95f;
    }

    /// <summary>One relayed move: who, which card, how far.</summary>
    public sealed class SyncAnimationModel
    {
        public int playerNum;
        public int playId;
        public int index;
        public string point = "";
        public float frame;
        public int direction;
    }

    public readonly TimeData m_timeData = new();
    private readonly Queue<SyncAnimationModel> m_animationQueue = new();
    private OnlineBaccaratController? m_controller;
    private WdgtBetGamePlayer? m_squeezer;
    private bool m_isMine;
    private string m_point = "";
    private int m_index;
    private float m_currentFrame;
    private float m_sentFrame = -1f;
    private float m_lastSendTime;
    private float m_lastReplayTime;
    private float m_startTime;
    private bool m_isPlaying;
    private bool m_finishing;
    private float m_closeAt;
    private bool m_dragging;
    private float m_dragStartY;
    private float m_dragStartFrame;
    private float m_replayFrom;
    private float m_replayTo;
    private float m_replayStart;

    private TrumpView? m_card;
    private GameObject? m_cover;
    private KitLabel? m_title;
    private KitLabel? m_hint;
    private KitLabel? m_time;
    private KitLabel? m_totals;

    private const float CardZoom = 1.7f;
    private static float CardHeight => CardArt.Height * CardZoom;
    private static float CardWidth => CardArt.Width * CardZoom;

    public bool IsOpen { get; private set; }

    private static float Now => (float)Engine.Runtime.Time.Now;

    public void Init(OnlineBaccaratController controller)
    {
        m_controller = controller;
        var root = GameObject;
        var w = Engine.Runtime.Screen.Width;
        var h = Engine.Runtime.Screen.Height;
        var shade = Kit.Sprite(root, KitArt.RoundName(6), (0, 0), (w + 8, h + 8), new Color(0.02f, 0.06f, 0.1f, 0.72f), "Shade");
        shade.Depth = 0;
        m_title = Kit.Text(root, "", (0, h / 2f - 70), 28f, Color.White, FontWeight.Bold, TextAlign.Center, 700);
        m_title.OutlineWidth = 3f;
        m_title.OutlineColor = KitColors.Shadow;
        m_totals = Kit.Text(root, "", (0, h / 2f - 110), 20f, KitColors.GoldLight, FontWeight.Bold, TextAlign.Center, 700);
        m_hint = Kit.Label(root, "BACCARAT_SQUEEZE_HINT", (0, -h / 2f + 60), 22f, KitColors.SkyPale, FontWeight.Bold, TextAlign.Center, 700, "Hint");
        m_time = Kit.Text(root, "", (CardWidth / 2f + 70, 0), 40f, Color.White, FontWeight.Bold, TextAlign.Center, 90);
        m_time.OutlineWidth = 3f;
        m_time.OutlineColor = KitColors.Shadow;
        // The drag area: the whole card and a margin round it.
        var pad = Kit.Child(root, "SqueezeCard");
        var hit = pad.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Size = new Vector3(CardWidth + 120, CardHeight + 80, 0);
        Kit.Made(pad, "SqueezeCard");
    }

    public void SetEventTime(float seconds)
    {
        if (seconds > 0)
            m_timeData.eventTime = seconds;
    }

    public void AddAnimationQueue(IDictionary<string, object?> json)
    {
        m_animationQueue.Enqueue(new SyncAnimationModel
        {
            playerNum = Util.ParseInt(json, "num", 0),
            playId = Util.ParseInt(json, "playId", 0),
            index = Util.ParseInt(json, "index", 0),
            point = Util.ParseString(json, "point") ?? "",
            frame = Util.ParseFloat(json, "frame"),
            direction = Util.ParseInt(json, "dir", 0),
        });
    }

    public void ClearAnimationQueue() => m_animationQueue.Clear();

    /// <summary>The squeezer left: the card opens by itself.</summary>
    public void OutPlayer(WdgtBetGamePlayer panel)
    {
        if (IsOpen && m_squeezer == panel)
            FinishAnimation();
    }

    public void Show(Trump trump, WdgtBetGamePlayer? squeezer, bool mine, string point, int playerTotal, int bankerTotal, int index)
    {
        m_squeezer = squeezer;
        m_isMine = mine;
        m_point = point;
        m_index = index;
        m_currentFrame = 0;
        m_sentFrame = -1;
        m_replayFrom = m_replayTo = 0;
        m_replayStart = 0;
        m_finishing = false;
        m_dragging = false;
        m_isPlaying = true;
        IsOpen = true;
        GameObject.SetActive(true);

        if (m_card is not null)
            GameObject.Destroy(m_card.GameObject);
        if (m_cover is not null)
            GameObject.Destroy(m_cover);
        m_card = TrumpView.InstantiateTrumpView(TrumpView.Design.Pop, null);
        m_card.Transform.SetParent(Transform, false);
        m_card.Transform.LocalPosition = new Vector3(0, 0, -2);
        m_card.Transform.LocalScale = new Vector3(CardZoom);
        m_card.GetComponent<Panel>()!.Depth = 55;
        m_card.SetTrump(trump);
        m_card.SetSide(TrumpViewBase.Side.Front);
        // The back lies over the face in a clip of the card's size; peeling slides it off the top.
        var clip = Kit.Panel(GameObject, "Cover", 1, (CardWidth, CardHeight), (0, 0));
        clip.Depth = 60;
        clip.Transform.LocalPosition = new Vector3(0, 0, -6);
        var back = Kit.Sprite(clip.GameObject, CardArt.Atlas, "bg_Reverse", (0, 0), (CardWidth, CardHeight), null, "Back");
        back.Depth = 1;
        var edge = Kit.Sprite(back.GameObject, KitArt.RoundName(6), (0, -CardHeight / 2f - 3), (CardWidth - 6, 8), new Color(1f, 1f, 1f, 0.85f), "Curl");
        edge.Depth = 2;
        m_cover = clip.GameObject;

        var side = Util.GetString(point == OnlineBaccaratController.POINT_NAME_PLAYER ? "BACCARAT_PLAYER" : "BACCARAT_BANKER");
        var who = squeezer?.OnlinePlayer?.name ?? "";
        m_title!.SetRaw(mine
            ? string.Format(CultureInfo.CurrentCulture, Util.GetString("BACCARAT_SQUEEZE_MINE"), side)
            : string.Format(CultureInfo.CurrentCulture, Util.GetString("BACCARAT_SQUEEZE_OTHER"), who, side));
        m_totals!.SetRaw(string.Format(CultureInfo.CurrentCulture, Util.GetString("BACCARAT_SQUEEZE_TOTALS"), playerTotal, bankerTotal));
        m_hint!.GameObject.SetActive(mine);
        m_startTime = Now;
        m_lastSendTime = Now;
        m_lastReplayTime = Now - m_timeData.playSendSpan;
        SetFrame(0);
        if (m_controller?.GetMainBgmIdSqueeze() is { } bgm && bgm != App.BgmId.None)
            SoundManager.I?.PlayBgm(bgm);
        SoundManager.I?.PlaySound(36, false, false, 1f);
    }

    /// <summary>Drags while the card is the player's to peel: the further from where the finger went down, the more of the face shows.</summary>
    public void HandleTouch()
    {
        if (!m_isMine || !m_isPlaying || m_finishing)
            return;
        var pos = InputState.Position;
        if (InputState.Pressed)
        {
            m_dragging = true;
            m_dragStartY = pos.Y;
            m_dragStartFrame = m_currentFrame;
        }
        if (m_dragging && InputState.Held)
        {
            var frame = Math.Clamp(m_dragStartFrame + MathF.Abs(pos.Y - m_dragStartY) / (CardHeight * 0.9f), 0f, 1f);
            if (frame > m_currentFrame)
                SetFrame(frame);
            if (m_currentFrame >= m_timeData.thresholdAnimationFrame)
            {
                SetFrame(1f);
                OnFinish();
                return;
            }
            if (Now - m_lastSendTime >= m_timeData.playSendSpan && m_currentFrame != m_sentFrame)
                Send(false);
        }
        if (InputState.Released)
            m_dragging = false;
    }

    protected override void OnFrame()
    {
        if (!IsOpen)
            return;
        var left = m_timeData.eventTime - (Now - m_startTime);
        m_time?.SetRaw(m_finishing ? "" : Math.Max(0, (int)MathF.Ceiling(left)).ToString(CultureInfo.InvariantCulture));
        if (m_finishing)
        {
            if (m_replayStart > 0)
                StepReplay();
            if (Now >= m_closeAt)
                Close();
            return;
        }
        if (left <= 0)
        {
            FinishAnimation();
            return;
        }
        if (!m_isMine)
        {
            if (m_animationQueue.Count > 0 && Now - m_lastReplayTime >= m_timeData.playSendSpan)
            {
                var move = m_animationQueue.Dequeue();
                if (move.point == m_point && move.index == m_index)
                {
                    m_lastReplayTime = Now;
                    m_replayFrom = m_currentFrame;
                    m_replayTo = Math.Clamp(move.frame, 0f, 1f);
                    m_replayStart = Now;
                }
            }
            StepReplay();
            if (m_currentFrame >= 1f)
                OnFinish();
        }
    }

    private void StepReplay()
    {
        if (m_replayStart <= 0)
            return;
        var t = Math.Clamp((Now - m_replayStart) / m_timeData.playSendSpan, 0f, 1f);
        SetFrame(m_replayFrom + (m_replayTo - m_replayFrom) * t);
        if (t >= 1f)
            m_replayStart = 0;
    }

    private void SetFrame(float frame)
    {
        m_currentFrame = frame;
        if (m_cover?.Transform.Children is { Count: > 0 } children)
            children[0].LocalPosition = new Vector3(0, frame * CardHeight, 0);
    }

    /// <summary>Time out or the squeezer gone: the card opens fully over one move's time.</summary>
    private void FinishAnimation()
    {
        m_replayFrom = m_currentFrame;
        m_replayTo = 1f;
        m_replayStart = Now;
        OnFinish();
    }

    private void OnFinish()
    {
        if (m_finishing)
            return;
        m_finishing = true;
        m_isPlaying = false;
        m_dragging = false;
        m_hint?.GameObject.SetActive(false);
        if (m_isMine)
        {
            m_currentFrame = 1f;
            Send(true);
        }
        SoundManager.I?.PlaySound(36, false, false, 1f);
        m_closeAt = Now + m_timeData.playSendSpan + 0.9f;
    }

    private void Send(bool last)
    {
        m_lastSendTime = Now;
        m_sentFrame = m_currentFrame;
        if (last)
        {
            var used = m_timeData.eventTime - MathF.Ceiling(Math.Max(0, m_timeData.eventTime - (Now - m_startTime)));
            WebSocketManager.I?.Send(["send", "play", "playId", 0, "index", m_index, "point", m_point, "dir", 0, "frame", 1.0, "ts", (long)used]);
        }
        else
            WebSocketManager.I?.Send(["send", "play", "playId", 0, "index", m_index, "point", m_point, "dir", 0, "frame", (double)m_currentFrame]);
    }

    private void Close()
    {
        SetFrame(1f);
        IsOpen = false;
        GameObject.SetActive(false);
        if (m_controller?.GetMainBgmIdPublic() is { } bgm && bgm != App.BgmId.None)
            SoundManager.I?.PlayBgm(bgm);
    }
}
