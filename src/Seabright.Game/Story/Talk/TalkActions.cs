using Seabright.Engine.Input;
using Seabright.Game.Assets.Sound;

namespace Seabright.Game.Story.Talk;

/// <summary>A character of a talk: the id the steps name it by (0 means none) and its character model.</summary>
public sealed record TalkChara(int id, int modelId);

/// <summary>One step of a talk: started once, given the touches while current, done when it says so, ended before the next.</summary>
public interface TalkAction
{
    void Start(TalkPlayer player);

    void HandleTouchEvent(TalkPlayer player);

    bool IsNext();

    void End();
}

/// <summary>A character says a line in the balloon; the first release shows the line whole, the next one ends the step.</summary>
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
        m_tapped = false;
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

    public virtual void End() { }
}

/// <summary>
/// The secretary says a line in the balloon, striking a pose while she speaks. The talk shows characters as pictures,
/// which have no poses: the pose is kept for a character view that can strike it.
/// </summary>
public sealed class TalkActionSecretaryFukidashi(
    int charaId,
    SecretaryCharaView.AnimationKind animationKind,
    string text,
    bool flip
) : TalkActionFukidashi(charaId, text, flip)
{
    private readonly SecretaryCharaView.AnimationKind m_animationKind = animationKind;

    public SecretaryCharaView.AnimationKind animationKind => m_animationKind;
}
