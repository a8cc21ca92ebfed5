using Seabright.Game.Framework.Texts;

namespace Seabright.Game.Assets.Sound;

/// <summary>Music by tag, carried by the sound helper's template.</summary>
public sealed class BgmTagList : DataClassBase
{
    /// <summary>One tag and its music name.</summary>
    public sealed class BgmMap
    {
        public string tag = "";
        public string bgmId = "";
    }

    public List<BgmMap> list = [];
    private Dictionary<string, string>? m_map;

    public IReadOnlyDictionary<string, string> map =>
        m_map ??= list.GroupBy(m => m.tag).ToDictionary(g => g.Key, g => g.First().bgmId);
}

/// <summary>Sound effects by tag, carried by the sound helper's template.</summary>
public sealed class SoundTagList : DataClassBase
{
    /// <summary>One tag and its effect number.</summary>
    public sealed class SoundMap
    {
        public string tag = "";
        public int bgmId;
    }

    public List<SoundMap> list = [];
    private Dictionary<string, int>? m_map;

    public IReadOnlyDictionary<string, int> map =>
        m_map ??= list.GroupBy(m => m.tag).ToDictionary(g => g.Key, g => g.First().bgmId);
}

/// <summary>A list of sounds with their keys, paths and volumes.</summary>
public sealed class SoundList : DataClassBase
{
    public enum SOUND_TYPE
    {
        BGM = 0,
        SE = 1,
    }

    /// <summary>One sound of the list.</summary>
    public sealed class InnerClass
    {
        public SOUND_TYPE SoundType;
        public string SoundKey = "";
        public string AssetPath = "";
        public float Volume = 1f;
    }

    public InnerClass[] Param = [];
}
