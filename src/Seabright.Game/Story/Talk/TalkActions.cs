using Seabright.Engine.Input;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.UI.Common;

namespace Seabright.Game.Story.Talk;

/// <summary>A character of a talk: the id the steps name it by (0 means none) and its character model.</summary>
public sealed record TalkChara(int id, int modelId);

/// <summary>
/// One step of a talk. The player starts it once when it becomes current, asks every frame whether it is done (not
/// while a show or hide tween runs), ends it once right after, and hands it the frame's touches while it is current.
/// A step done at once passes within the frame it starts in.
/// </summary>
public interface TalkAction
{
    void Start(TalkPlayer player);

    void End(TalkPlayer player);

    bool IsNext();

    void HandleTouchEvent(TalkPlayer player);
}

/// <summary>A character says a line in the balloon; the first release shows the line whole, the next one ends the step.
/// Every release plays the tap sound.</summary>
public class TalkActionFukidashi : TalkAction
{
    public const int TapSound = 1;

    protected TalkPlayer? m_talkPlayer;
    private readonly int m_charaId;
    private readonly string m_text;
    private readonly bool m_flip;
    private bool m_tapped;

    public TalkActionFukidashi(int charaId, string text, bool flip)
    {
        m_charaId = charaId;
        m_text = text ?? "";
        m_flip = flip;
    }

    public int charaId => m_charaId;
    public string text => m_text;
    public bool flip => m_flip;

    public virtual void Start(TalkPlayer player)
    {
        m_talkPlayer = player;
        player.ShowCharacterAndText(m_charaId, m_text, m_flip);
    }

    public void HandleTouchEvent(TalkPlayer player)
    {
        if (!InputState.Released)
            return;
        SoundManager.I?.PlaySound(TapSound);
        if (!player.IsFinishTyping())
            player.SkipText();
        else
            m_tapped = true;
    }

    public bool IsNext() => m_tapped;

    public virtual void End(TalkPlayer player) { }
}

/// <summary>The secretary says a line, and a moment after she pops in strikes the mood of the line.</summary>
public sealed class TalkActionSecretaryFukidashi(
    int charaId,
    SecretaryCharaView.AnimationKind kind,
    string text,
    bool flip
) : TalkActionFukidashi(charaId, text, flip)
{
    public const float MoodDelay = 0.33f;

    public SecretaryCharaView.AnimationKind animationKind => kind;

    public override void Start(TalkPlayer player)
    {
        base.Start(player);
        if (kind == SecretaryCharaView.AnimationKind.None)
            return;
        Util.SetTimeOut(
            MoodDelay,
            () =>
            {
                if (player.IsAlive)
                    player.SetSecretaryAnimationKind(charaId, kind);
            }
        );
    }
}

/// <summary>The rival's line; once it is read the player is asked whether to visit the rival's resort.</summary>
public sealed class TalkActionRival(int charaId, string text) : TalkActionFukidashi(charaId, text, false)
{
    /// <summary>The rival's account, whose resort the visit opens.</summary>
    public const int RivalUserId = 1;

    public override void End(TalkPlayer player) =>
        CommonUIManager.I?.ShowPopupYesNo(
            Util.GetString("RIVAL_RESORT_MOVE_DIALOG"),
            false,
            () =>
            {
                LocalDataManager.I?.SetRivalCompleteFlag();
                CasinoApp.I?.SwitchController(ControllerName.OtherResort, RivalUserId, null, 0.6f, false);
            },
            null,
            null
        );
}

/// <summary>Steps that are done as soon as they start: they do their one thing in <see cref="Start"/>.</summary>
public abstract class TalkActionAtOnce : TalkAction
{
    public abstract void Start(TalkPlayer player);

    public virtual void End(TalkPlayer player) { }

    public virtual bool IsNext() => true;

    public void HandleTouchEvent(TalkPlayer player) { }
}

/// <summary>Pops a character in, unflipped, with no mood.</summary>
public sealed class TalkActionShowCharacter(int charaId) : TalkActionAtOnce
{
    public override void Start(TalkPlayer player) =>
        player.ShowCharacter(charaId, SecretaryCharaView.AnimationKind.None, false);
}

/// <summary>Hides whichever character is shown.</summary>
public sealed class TalkActionHideCharacter(int id) : TalkActionAtOnce
{
    public int charaId => id;

    public override void Start(TalkPlayer player) => player.HideCharacter();
}

/// <summary>A character stands for as long as its host wants: the talk stays on this step until the host hides it.</summary>
public class TalkActionAchievement(int charaId) : TalkAction
{
    private bool m_tapped;

    protected virtual SecretaryCharaView.AnimationKind kind => SecretaryCharaView.AnimationKind.None;

    public void Start(TalkPlayer player) => player.ShowCharacter(charaId, kind, false);

    public bool IsNext() => m_tapped;

    public void End(TalkPlayer player) => m_tapped = true;

    public void HandleTouchEvent(TalkPlayer player) { }
}

/// <summary>The secretary stands in a mood for as long as her host wants.</summary>
public sealed class TalkActionSecretaryAchievement(int charaId, SecretaryCharaView.AnimationKind animationKind)
    : TalkActionAchievement(charaId)
{
    protected override SecretaryCharaView.AnimationKind kind => animationKind;
}

/// <summary>Waits a time of the game clock from its start.</summary>
public class TalkActionWait(float seconds) : TalkAction
{
    private double m_endTime;

    public float time => seconds;

    public virtual void Start(TalkPlayer player) => m_endTime = Engine.Runtime.Time.Now + seconds;

    public bool IsNext() => Engine.Runtime.Time.Now > m_endTime;

    public void End(TalkPlayer player) { }

    public void HandleTouchEvent(TalkPlayer player) { }
}

/// <summary>The balloon shrinks away and the character goes; done half a second later.</summary>
public sealed class TalkActionHide() : TalkActionWait(0.5f)
{
    public override void Start(TalkPlayer player)
    {
        base.Start(player);
        player.HideFukidashi();
        player.HideCharacter();
    }
}

/// <summary>The balloon shrinks away while the character stays; done half a second later.</summary>
public sealed class HideFukidashi() : TalkActionWait(0.5f)
{
    public override void Start(TalkPlayer player)
    {
        base.Start(player);
        player.HideFukidashi();
    }
}

/// <summary>Runs an action.</summary>
public sealed class TalkActionCallback(Action? callback) : TalkActionAtOnce
{
    public override void Start(TalkPlayer player) => callback?.Invoke();
}

/// <summary>Plays a sound effect once, over the music, never twice at a time.</summary>
public sealed class TalkActionPlaySound(int id) : TalkActionAtOnce
{
    public int soundId => id;

    public override void Start(TalkPlayer player) => SoundManager.I?.PlaySound(id, false, false, 1f);
}
