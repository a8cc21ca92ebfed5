/*
 * Holds a linked program's id and uniform locations, and spares GL repeated values. The
 * constructor resolves every location by name; each Send method then compares a vector with the
 * one last sent and calls GL only when they differ. Those remembered values are right only while
 * uniforms go to this program, so it must be the one in use when sending.
 */
using System.Text;

namespace Seabright.Desktop.Backend;

/// <summary>A linked GL program with its uniform locations looked up once.</summary>
internal sealed unsafe class GpuProgram
{
    public GpuProgram(uint id)
    {
        // Set first, since Loc reads it.
        Id = id;
        Model = Loc("u_model");
        ViewProj = Loc("u_viewProj");
        TexST = Loc("u_texST");
        Params = Loc("u_params");
        Bones = Loc("u_bones");
        Tex = Loc("u_tex");
        Tex2 = Loc("u_tex2");
        HasTex2 = Loc("u_hasTex2");
        Tint = Loc("u_tint");
        Color2 = Loc("u_color2");
        Ambient = Loc("u_ambient");
        LightDir = Loc("u_lightDir");
        LightColor = Loc("u_lightColor");
        CamPos = Loc("u_camPos");
        Step = Loc("u_step");
        ScreenSpace = Loc("u_screenSpace");
        ViewportRect = Loc("u_viewport");
    }

    public uint Id { get; }

    public int Model,
        ViewProj,
        TexST,
        Params,
        Bones,
        Tex,
        Tex2,
        HasTex2,
        Tint,
        Color2,
        Ambient,
        LightDir,
        LightColor,
        CamPos,
        Step,
        ScreenSpace,
        ViewportRect;

    /// <summary>The frame's view whose matrices and lights this program last received.</summary>
    public int ViewStamp = -1;

    // Values last sent, so that a run of draws with the same material sends them once.
    private System.Numerics.Vector4 m_tint = new(float.NaN),
        m_texST = new(float.NaN),
        m_params = new(float.NaN),
        m_color2 = new(float.NaN);

    /// <summary>
    /// NaN equals nothing, itself included, so the next Send of each vector goes through whatever
    /// its value.
    /// </summary>
    public void Forget() => m_tint = m_texST = m_params = m_color2 = new(float.NaN);

    public static void Send(int location, ref System.Numerics.Vector4 last, System.Numerics.Vector4 value)
    {
        // One differing component is enough to send all four.
        if (value == last)
            return;
        last = value;
        Gl.Uniform4f(location, value.X, value.Y, value.Z, value.W);
    }

    public void SendTint(System.Numerics.Vector4 v) => Send(Tint, ref m_tint, v);

    public void SendTexST(System.Numerics.Vector4 v) => Send(TexST, ref m_texST, v);

    public void SendParams(System.Numerics.Vector4 v) => Send(Params, ref m_params, v);

    public void SendColor2(System.Numerics.Vector4 v) => Send(Color2, ref m_color2, v);

    /// <summary>
    /// Gives -1 for a uniform the linked program does not use; GL silently ignores values sent
    /// there, so shaders may leave out any of these names.
    /// </summary>
    private int Loc(string name)
    {
        var bytes = Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* b = bytes)
            return Gl.GetUniformLocation(Id, b);
    }
}
