using Seabright.Engine.Scene;

namespace Seabright.Game.Framework.Effects;

/// <summary>One effect of the effect manager: its key and its path below "Prefabs/Effect/".</summary>
[NestedRecord]
public sealed class EffectInfo
{
    public Effect m_effect;
    public string m_path = "";

    public Effect effect => m_effect;

    public string path => m_path;
}
