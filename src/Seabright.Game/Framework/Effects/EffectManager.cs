/*
 * Init indexes the effect list by key and Play looks paths up in that index, so entries added to
 * the list later stay unseen until Init runs again.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Framework.Singletons;

namespace Seabright.Game.Framework.Effects;

/// <summary>Spawns a keyed effect from the built-in resources at a world position for five seconds.</summary>
public sealed class EffectManager : Singleton<EffectManager>
{
    public const string ResourceFilePath = "Prefabs/Effect/";

    public List<EffectInfo> m_effectInfos = [];

    [Transient]
    private Dictionary<Effect, EffectInfo> m_effectInfoMap = [];

    public override void Init()
    {
        m_effectInfoMap = [];
        // When two entries share a key, the later one in the list wins.
        foreach (var info in m_effectInfos)
            m_effectInfoMap[info.effect] = info;
    }

    public void Play(Effect effect, Vector3 pos)
    {
        // A key missing from the map falls back to "ThrowUpChip", which loads
        // "Prefabs/Effect/ThrowUpChip" instead of failing here.
        var path = m_effectInfoMap.TryGetValue(effect, out var info) ? info.path : "ThrowUpChip";
        var template =
            BuiltInResources.Load<GameObject>(ResourceFilePath + path)
            ?? throw new ArgumentException($"no effect at {ResourceFilePath}{path}");
        var go = GameObject.Instantiate(template);
        go.Transform.Position = pos;
        GameObject.Destroy(go, 5f);
    }
}
