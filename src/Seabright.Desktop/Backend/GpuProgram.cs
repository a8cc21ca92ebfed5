using System.Text;

namespace Seabright.Desktop.Backend;

/// <summary>A linked GL program with its uniform locations looked up once.</summary>
internal sealed unsafe class GpuProgram
{
    public GpuProgram(uint id)
    {
        Id = id;
        Model = Loc("u_model");
        ViewProj = Loc("u_viewProj");
        TexST = Loc("u_texST");
        Params = Loc("u_params");
        Skinned = Loc("u_skinned");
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

    public int Model, ViewProj, TexST, Params, Skinned, Bones, Tex, Tex2, HasTex2, Tint, Color2, Ambient, LightDir, LightColor, CamPos, Step, ScreenSpace, ViewportRect;

    /// <summary>The frame's view whose matrices and lights this program last received.</summary>
    public int ViewStamp = -1;

    private int Loc(string name)
    {
        var bytes = Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* b = bytes)
            return Gl.GetUniformLocation(Id, b);
    }
}
