using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.Scene;

namespace Seabright.Game.Story.Talk;

/// <summary>Starts or stops shaking a transform (the screen's camera, in skits).</summary>
public sealed class TalkActionQuakeCamera(Transform? obj, bool enable) : TalkActionAtOnce
{
    public override void Start(TalkPlayer player)
    {
        if (obj is not null)
            player.SetQuakeCamera(enable, obj);
    }
}

/// <summary>Glides an object between two local points, shaking it sideways; it runs whatever the flag says.</summary>
public sealed class TalkActionQuakeObject(Transform? obj, bool enable, Vector3 startPos, Vector3 endPos)
    : TalkActionAtOnce
{
    public override void Start(TalkPlayer player)
    {
        if (obj is not null)
            player.SetQuakeObject(enable, obj, startPos, endPos);
    }
}

/// <summary>The resort's camera glides to bring a point to the middle of the view, framed from the sky.</summary>
public sealed class TalkActionFocus(ResortFieldCamera? fieldCamera, Vector3 pos, ResortFieldCamera.FocusPoint fp)
    : TalkActionAtOnce
{
    public const float AddTime = 2f;

    /// <summary>The point asked for; the glide frames from the sky whatever it says.</summary>
    public ResortFieldCamera.FocusPoint focusPoint => fp;

    public override void Start(TalkPlayer player) =>
        fieldCamera?.FocusResortPosition(pos, 0.5f, 0.5f, null, ResortFieldCamera.FocusPoint.Sky, false, AddTime, -1f);
}

/// <summary>Shows or hides an object.</summary>
public sealed class TalkActionShowObject(GameObject? obj, bool enable) : TalkActionAtOnce
{
    public override void Start(TalkPlayer player) => obj?.SetActive(enable);
}

/// <summary>Puts an object (the extra casino) at a local position.</summary>
public sealed class TalkActionMoveObject(Transform? extraCasino, Vector3 pos) : TalkActionAtOnce
{
    public override void Start(TalkPlayer player)
    {
        if (extraCasino is not null)
            extraCasino.LocalPosition = pos;
    }
}

/// <summary>Shows or hides the extra casino's term sign when the step ends, which is in the frame it starts.</summary>
public sealed class TalkActionShowExtraCasinoTerm(GameObject? extraCasinoTerm, bool show) : TalkAction
{
    private TalkPlayer? m_player;

    public void Start(TalkPlayer player) => m_player = player;

    public bool IsNext() => m_player is null || m_player.state != TalkPlayer.State.Closed;

    public void End(TalkPlayer player) => extraCasinoTerm?.SetActive(show);

    public void HandleTouchEvent(TalkPlayer player) { }
}

/// <summary>Fires a trigger on an animator of the resort's extra casino.</summary>
public sealed class TalkActionResortExtraAnimTrigger(Animator animator, string trigger) : TalkActionAtOnce
{
    public override void Start(TalkPlayer player) => animator.SetTrigger(trigger);
}

/// <summary>Waits until the resort's extra casino has loaded; done at once anywhere but the resort.</summary>
public sealed class TalkActionCasinoLoadWait : TalkAction
{
    private ResortController? m_resort;

    public void Start(TalkPlayer player) =>
        m_resort = player.Transform.Parent?.GameObject.GetComponentInParent<ResortController>();

    public bool IsNext() => m_resort is null || m_resort.resortBgView?.extraCasino != null;

    public void End(TalkPlayer player) { }

    public void HandleTouchEvent(TalkPlayer player) { }
}

/// <summary>Shows (or hides) the tutorial's guide arrow at a named object, seen through a named camera.</summary>
public sealed class TalkActionShowArrow(bool show, string objName, string cameraName, Vector2 offset, float rotY)
    : TalkActionAtOnce
{
    public override void Start(TalkPlayer player)
    {
        var target = GameObject.Find(objName);
        var camera = GameObject.Find(cameraName)?.GetComponent<Camera>();
        if (target is null || camera is null)
            return;
        TutorialManager.I?.SetArrow(show, target, camera, offset.X, offset.Y, rotY);
    }
}
