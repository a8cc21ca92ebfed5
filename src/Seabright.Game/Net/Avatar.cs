/*
 * Keeps one avatar record in private fields that read-only properties expose, and loads its two
 * kinds of picture. Parse fills the fields from a keyed dictionary, while Copy takes them from
 * another record. Both picture methods go through LoadPicture, which builds the bundle and asset
 * names from the model id, so one of the two must have run first: on a new record that id is 0 and
 * nothing is loaded.
 */
using Seabright.Game.Assets;
using Seabright.Game.Exchange;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Resort.Model;

namespace Seabright.Game.Net;

/// <summary>An avatar of the master table: its 3D model, the places it may appear, its selection animation and bus waiting time.</summary>
public partial class Avatar : ModelInterface<Avatar, int>
{
    private int m_id;
    private int m_modelId;
    private bool m_resort;
    private bool m_beach;
    private bool m_casino;
    private bool m_dealer;
    private bool m_diver;
    private bool m_stir;
    private int m_age;
    private float m_busWaitTime;
    /// <summary>
    /// Can become null, because Parse stores whatever the list reader returns; hasCasinoSkill
    /// treats null and empty alike.
    /// </summary>
    private List<int>? m_casinoSkillIds = [];
    private int m_amount;
    private CasinoReward.CasinoRewardType m_casinoRewardType;
    private SaleType m_saleType = SaleType.Shop;

    public int id => m_id;
    public int primaryKey => m_id;

    /// <summary>The 3D model the avatar uses.</summary>
    public int modelId => m_modelId;
    public bool resort => m_resort;
    public bool beach => m_beach;
    public bool casino => m_casino;
    public bool dealer => m_dealer;
    public bool diver => m_diver;
    public bool stir => m_stir;

    /// <summary>The model's selection animation number.</summary>
    public int age => m_age;

    /// <summary>Seconds the character waits at a bus stop.</summary>
    public float busWaitTime => m_busWaitTime;
    public int amount => m_amount;
    public SaleType saleType => m_saleType;
    public CasinoReward.CasinoRewardType casinoRewardType => m_casinoRewardType;
    public IReadOnlyList<int>? casinoSkillIds => m_casinoSkillIds;
    public bool hasCasinoSkill => m_casinoSkillIds is { Count: > 0 };
    /// <summary>
    /// Only the first skill of the list counts here; 0 means the avatar has none.
    /// </summary>
    public int casinoSkillId => hasCasinoSkill ? m_casinoSkillIds![0] : 0;

    /// <summary>The numbered avatar text.</summary>
    public string name => Util.GetStringFormat("AVATAR_NO", m_id);

    /// <summary>
    /// Unlike Parse, which throws when "id" is absent, this gives 0.
    /// </summary>
    public int ParsePrimaryKey(IDictionary<string, object?> dic) => Util.ParseInt(dic, "id", 0);

    /// <summary>
    /// Fields are assigned as they are read, so an exception partway leaves the record partly
    /// updated.
    /// </summary>
    public void Parse(IDictionary<string, object?> dic)
    {
        m_id = Util.ConvertInt(Required(dic, "id"));
        m_modelId = Util.ConvertInt(Required(dic, "mId"));
        // The flags go by position and only the value 1 sets one: [1, 0, 0, 2, 0] gives resort
        // alone.
        var types =
            Util.ConvertListInt(Required(dic, "types"))
            ?? throw new FormatException("an avatar's \"types\" must be a list");
        if (types.Count < 5)
            throw new FormatException("an avatar's \"types\" needs five flags");
        m_resort = types[0] == 1;
        m_beach = types[1] == 1;
        m_casino = types[2] == 1;
        m_dealer = types[3] == 1;
        m_diver = types[4] == 1;
        // The sixth flag is optional; with five, a record parsed again keeps its earlier value.
        if (types.Count > 5)
            m_stir = types[5] == 1;
        m_age = Util.ConvertInt(Required(dic, "age"));
        m_busWaitTime = Util.ConvertInt(Required(dic, "wait"));
        // These three keys may be absent and then read as 0, which also replaces the sale type's
        // initial Shop. The enum casts accept numbers that no member defines.
        m_amount = Util.ParseInt(dic, "am", 0);
        m_saleType = (SaleType)Util.ParseInt(dic, "sT", 0);
        m_casinoRewardType = (CasinoReward.CasinoRewardType)Util.ParseInt(dic, "lmt", 0);
        // Without the key the earlier list stays. Parse swaps the list instead of editing it, so a
        // record sharing it through Copy is unaffected.
        if (dic.TryGetValue("csIds", out var ids))
            m_casinoSkillIds = Util.ConvertListInt(ids);
    }

    /// <summary>Takes every field of another avatar; the skill list is shared, not copied.</summary>
    public void Copy(Avatar avatar)
    {
        ArgumentNullException.ThrowIfNull(avatar);
        (m_id, m_modelId, m_resort, m_beach, m_casino, m_dealer, m_diver, m_stir) = (
            avatar.m_id,
            avatar.m_modelId,
            avatar.m_resort,
            avatar.m_beach,
            avatar.m_casino,
            avatar.m_dealer,
            avatar.m_diver,
            avatar.m_stir
        );
        (m_age, m_busWaitTime, m_casinoSkillIds, m_amount, m_casinoRewardType, m_saleType) = (
            avatar.m_age,
            avatar.m_busWaitTime,
            avatar.m_casinoSkillIds,
            avatar.m_amount,
            avatar.m_casinoRewardType,
            avatar.m_saleType
        );
    }

    public void LoadAsyncImage<TSprite>(Action<TSprite?> callback)
        where TSprite : class => LoadPicture("Sprites__AvatarThumbnail__", callback);

    public void LoadAsyncSnapShotImage<TSprite>(Action<TSprite?> callback)
        where TSprite : class => LoadPicture("Sprites__AvatarSnapshot__", callback);

    // As every picture of a list: ahead of the download queue, its bundle closed as soon as the picture is out;
    // a record without a model has no picture and asks for none.
    private void LoadPicture<TSprite>(string label, Action<TSprite?> callback)
        where TSprite : class
    {
        // The callback is not run in this case, so a caller must not wait for it.
        if (m_modelId <= 0)
            return;
        var name = m_modelId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Model 12 with the thumbnail label asks for bundle "Sprites__AvatarThumbnail__12" and
        // asset "12". The failure handler is empty, so it passes no error on to the caller.
        BundleAssets.LoadAsync<TSprite>(
            label + name,
            name,
            s => callback(s),
            static _ => { },
            unloadAssetBundle: true,
            PosType.HEAD,
            addRef: true,
            unloadImmediate: true
        );
    }

    /// <summary>
    /// Only an absent key throws; a key present with null passes on to the converter.
    /// </summary>
    private static object? Required(IDictionary<string, object?> dic, string key) =>
        dic.TryGetValue(key, out var v) ? v : throw new KeyNotFoundException("an avatar needs \"" + key + "\"");
}
