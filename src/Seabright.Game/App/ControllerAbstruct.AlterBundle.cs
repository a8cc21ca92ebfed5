using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Online.Room;

namespace Seabright.Game.App;

// What the server changes of a screen without a new client: effect templates, sprites, music, sounds, options and the start effect.
public abstract partial class ControllerAbstruct
{
    /// <summary>The common effects every screen can show.</summary>
    public enum CommonEffectType
    {
        None = 0,
        TotalWin = 1000,
        TotalLose = 1001,
        LostAllChip = 1002,
        TotalWinOver5000 = 1003,
        TotalWinOver10000 = 1004,
        PreChipRecovery = 1005,
    }

    /// <summary>One entry of the common effect registry.</summary>
    public sealed class CommonEffectPrefab : GameObjectPrefab<CommonEffectType> { }

    public List<CommonEffectPrefab> m_commonEffectPrefabs = [];
    internal GameObjectMapping<CommonEffectType, CommonEffectPrefab>? m_commonEffectMapping;
    internal readonly Dictionary<int, AlterBundlePrefab> m_alterBundlePrefabMap = [];
    internal readonly Dictionary<string, AlterBundleSprite> m_alterBundleSpriteMap = [];
    internal readonly Dictionary<string, AlterBundleOption> m_alterBundleOptionMap = [];
    internal readonly List<BgmId> m_alterBundleBgmIds = [];
    internal List<long> m_selectBets = [1, 5, 10, 50, 100, 500, 1000, 5000, 10000, 50000];
    internal BgmId m_alterBundleBgmId = BgmId.None;
    internal GameStartEffect? m_gameStartEffect;

    public GameObjectMapping<CommonEffectType, CommonEffectPrefab>? commonEffectMapping => m_commonEffectMapping;

    public IReadOnlyDictionary<int, AlterBundlePrefab> alterBundlePrefabMap => m_alterBundlePrefabMap;

    public IReadOnlyDictionary<string, AlterBundleSprite> alterBundleSpriteMap => m_alterBundleSpriteMap;

    public IReadOnlyDictionary<string, AlterBundleOption> alterBundleOptionMap => m_alterBundleOptionMap;

    public GameStartEffect? gameStartEffect => m_gameStartEffect;

    public IReadOnlyList<long> selectBets => m_selectBets;

    public AlterBundlePrefab? getAlterBundlePrefab(int typeVal) => m_alterBundlePrefabMap.GetValueOrDefault(typeVal);

    /// <summary>The index-th server-given tune, or none past the list's end.</summary>
    public BgmId GetBgmId(int index) =>
        index >= 0 && index < m_alterBundleBgmIds.Count ? m_alterBundleBgmIds[index] : BgmId.None;

    /// <summary>Reads the alter-bundle info of a start-up answer; values of the wrong shape are ignored.</summary>
    public virtual void _ParseAlterBundleInfo(IDictionary<string, object?> dic)
    {
        if (dic.TryGetValue("prefabs", out var prefabs) && prefabs is IDictionary<string, object?> prefabMap)
        {
            foreach (var (key, value) in prefabMap)
            {
                if (value is not IDictionary<string, object?> obj)
                    continue;
                var prefab = new AlterBundlePrefab(key, obj);
                m_alterBundlePrefabMap[prefab.typeVal] = prefab;
            }
        }
        if (dic.TryGetValue("sprites", out var sprites) && sprites is IDictionary<string, object?> spriteMap)
        {
            foreach (var (key, value) in spriteMap)
            {
                if (value is IReadOnlyList<object?> list)
                    m_alterBundleSpriteMap[key] = new AlterBundleSprite(list);
            }
        }
        if (dic.ContainsKey("bgmIds"))
        {
            m_alterBundleBgmIds.Clear();
            foreach (
                int id in (dic["bgmIds"] is IReadOnlyList<object?> ? Util.ParseListInt(dic, "bgmIds") : null) ?? []
            )
                m_alterBundleBgmIds.Add((BgmId)id);
        }
        AddLoadingBgmIds(m_alterBundleBgmIds);
        if (dic.TryGetValue("options", out var options) && options is IDictionary<string, object?> optionMap)
        {
            // Texts only: another element is none, and a value that is no list gives no texts at all.
            foreach (var (key, value) in optionMap)
                m_alterBundleOptionMap[key] = new AlterBundleOption(
                    value is IReadOnlyList<object?> list ? list.Select(v => v as string).ToList() : null
                );
        }
        if (dic.TryGetValue("sounds", out var sounds) && sounds is IReadOnlyList<object?> soundList)
        {
            foreach (var s in soundList)
            {
                // Only names of known bundles; anything else is skipped.
                if (s is string label && IsKnownLabel(label))
                    AddLoadingSeAndJingleAssetBundleLabels([label]);
            }
        }
        if (dic.TryGetValue("startEffect", out var effect) && effect is IDictionary<string, object?> effectObj)
            m_gameStartEffect = new GameStartEffect(effectObj);
    }

    /// <summary>Whether a text names a member of the bundle label list.</summary>
    internal static Func<string, bool> IsKnownLabel { get; set; } =
        label =>
            label.Length > 0
            && label.All(c => char.IsAsciiLetterOrDigit(c) || c == '_')
            && Enum.TryParse<Assets.Labels.AssetBundleLabel>(label, false, out _);

    /// <summary>The bundles of every override that loads with the screen and of every sprite override, each once.</summary>
    public List<string> getAlterBundleLabels()
    {
        var labels = new HashSet<string>();
        foreach (var prefab in m_alterBundlePrefabMap.Values)
        {
            if (prefab.load && !string.IsNullOrEmpty(prefab.label))
                labels.Add(prefab.label);
        }
        foreach (var sprite in m_alterBundleSpriteMap.Values)
        {
            if (!string.IsNullOrEmpty(sprite.label))
                labels.Add(sprite.label);
        }
        return [.. labels];
    }

    /// <summary>Points the entries at the server's replacement templates, adding entries for members the list lacks.</summary>
    public void AlterBundlePrefab<E, P>(List<P> entries)
        where E : struct, Enum, IComparable, IFormattable, IConvertible
        where P : GameObjectPrefab<E>, new()
    {
        foreach (var prefab in m_alterBundlePrefabMap.Values)
        {
            if (!Enum.IsDefined(typeof(E), prefab.typeVal))
                continue;
            var type = (E)Enum.ToObject(typeof(E), prefab.typeVal);
            var entry = entries.FirstOrDefault(e => EqualityComparer<E>.Default.Equals(e.Type, type));
            if (entry is null)
            {
                entry = new P();
                entries.Add(entry);
            }
            entry.SetAssetBundle(type, prefab.label ?? "None", prefab.name ?? "");
        }
    }

    /// <summary>Applies the overrides, builds the registry into the slot and adds the override bundles to the load list.</summary>
    public void InitEffectMapping<E, P>(ref GameObjectMapping<E, P>? slot, List<P> entries)
        where E : struct, Enum, IComparable, IFormattable, IConvertible
        where P : GameObjectPrefab<E>, new()
    {
        AlterBundlePrefab<E, P>(entries);
        slot = new GameObjectMapping<E, P>(entries);
        AddLoadingAssetBundleLabels(getAlterBundleLabels());
    }
}
