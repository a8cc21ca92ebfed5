using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Slide;

/// <summary>A row's tap test that sends a message carrying the handler itself to a controller object when the row is selected.</summary>
public class SlideListEventHandler : SlideListEventListener
{
    public GameObject? m_controller;
    public string m_fn = "";
    public string m_param = "";

    [Transient]
    private GameObject? m_target;

    public GameObject? controller
    {
        set => m_controller = value;
    }

    public string fn
    {
        get => m_fn;
        set => m_fn = value;
    }

    public string param
    {
        get => m_param;
        set => m_param = value;
    }

    public GameObject? target => m_target;

    protected override void OnFirstFrame() => m_target = GameObject;

    public override void OnSelect()
    {
        m_target ??= GameObject;
        if (Alive(m_controller))
            m_controller!.SendMessage(m_fn, this);
    }
}
