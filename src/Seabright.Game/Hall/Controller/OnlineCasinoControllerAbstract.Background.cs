using System.Globalization;
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Hall;

// The background check on every load: which table areas are open, the seasonal objects, an event talk, the extra room's opening.
public abstract partial class OnlineCasinoControllerAbstract
{
    /// <summary>One seasonal object of the check's reply.</summary>
    public sealed class CasinoBgAvailable(int id, int buttonType, int texId, int rand)
    {
        public int m_id = id;
        public int m_buttonType = buttonType;
        public int m_texId = texId;
        public int m_rand = rand;
    }

    public const int DEFAULT_LIMITED_OBJ_ID = 1;
    public const int FIXED_LIMITED_OBJ_ID_START = 100;
    public const int BUTTON_TYPE_TOKEN_EXCHANGE = 1;
    public const int BUTTON_TYPE_CASINO_GP = 2;
    public const int RANDOM_ENABLE = 1;

    internal readonly List<IDictionary<string, object?>> m_skitList = [];

    /// <summary>The talk of the background check that waits to play, whose presents are claimed as it starts.</summary>
    internal int m_skitEventId;

    /// <summary>Draws which member of the random group stays out: a number below n (0 when n is 0).</summary>
    internal Func<int, int> m_randomRange = n => n <= 0 ? 0 : GameRandom.Current.Next(n);

    /// <summary>Asks the server what the lobby shows on this load.</summary>
    public void sendCasioBgLimited()
    {
        var locate = m_controllerName switch
        {
            ControllerName.OnlineVipRoom => "Vip",
            ControllerName.OnlineExtraRoom => "Extra",
            _ => "Casino",
        };
        NetworkManager.I?.Get(
            "/ajax/casinobg/check",
            ["locate", locate],
            null,
            OnCasinoBgChecked,
            null,
            RequestOptions.NO_ERROR_POPUP | RequestOptions.BACKGROUND,
            1f
        );
    }

    /// <summary>The check's reply, part by part.</summary>
    internal void OnCasinoBgChecked(IDictionary<string, object?> res)
    {
        checkCasinoBgTexas(res);
        checkCasinoBgDaifugo(res);
        checkCasinoBgSicBo(res);
        checkCasinoBgMegaSlot(res);
        checkCasinoBgEvent(res);
        checkClearExtraStartTutorial(res);
        checkCasinoBgAvailable(res);
        checkCasinoBgBoatRace(res);
    }

    public virtual void checkCasinoBgTexas(IDictionary<string, object?> res) { }

    public virtual void checkCasinoBgDaifugo(IDictionary<string, object?> res) { }

    public virtual void checkCasinoBgSicBo(IDictionary<string, object?> res) { }

    public virtual void checkCasinoBgMegaSlot(IDictionary<string, object?> res) { }

    public virtual void checkCasinoBgBoatRace(IDictionary<string, object?> res) { }

    public virtual void checkCasinoBgAvailableObject(int id, int buttonType, int texId, int rand) { }

    public virtual void setCasinoBgAvailableButton(GameObject obj, int buttonType) { }

    /// <summary>An event talk greets the player once the lobby stands idle.</summary>
    public void checkCasinoBgEvent(IDictionary<string, object?> res)
    {
        if (Util.ParseDictionary(res, "event") is not { } ev)
            return;
        m_skitEventId = Util.ParseInt(ev, "id", 0);
        foreach (var talk in Util.ParseListDictionary(ev, "talks") ?? [])
            if (talk is not null)
                m_skitList.Add(talk);
        EnqueuePopup(PlayEventTalk);
    }

    public void checkClearExtraStartTutorial(IDictionary<string, object?> res)
    {
        if (res.ContainsKey("clearExST"))
            ServerDataManager.I?.ParseClearExtraStartTutorial(res);
    }

    /// <summary>Places the seasonal objects; of the random group one, drawn anew on every load, stays out.</summary>
    public void checkCasinoBgAvailable(IDictionary<string, object?> res)
    {
        if (Util.ParseListDictionary(res, "availables") is not { } list)
            return;
        var records = list.Where(e => e is not null)
            .Select(e => new CasinoBgAvailable(
                Util.ParseInt(e!, "id", 0),
                Util.ParseInt(e!, "buttonType", 0),
                Util.ParseInt(e!, "texId", 0),
                Util.ParseInt(e!, "rand", 0)
            ))
            .ToList();
        var n = records.Count(r => r.m_rand == RANDOM_ENABLE);
        var skipped = m_randomRange(n);
        var number = 0;
        foreach (var r in records)
        {
            if (r.m_rand == RANDOM_ENABLE && number++ == skipped)
                continue;
            checkCasinoBgAvailableObject(r.m_id, r.m_buttonType, r.m_texId, r.m_rand);
        }
    }

    /// <summary>
    /// A seasonal object from its own bundle, its textures from theirs; shown with its button once all have loaded, and
    /// kept in <paramref name="signs"/> when given.
    /// </summary>
    public void loadFixedLimitedObject(
        int id,
        int buttonType,
        int texId,
        Transform limitedObjParent,
        Vector3 offset,
        List<GameObject>? signs = null
    )
    {
        var digits = id.ToString(CultureInfo.InvariantCulture);
        Framework.Resources.BundleAssets.LoadAsync<GameObject>(
            nameof(PartialAssetBundleLabel.CasinoModels__LimitedPrefab__) + digits,
            digits + "Prefab",
            prefab =>
            {
                if (limitedObjParent == null)
                    return;
                var obj = GameObject.Instantiate(prefab, limitedObjParent);
                signs?.Add(obj);
                Util.RefreshShader(obj);
                obj.Transform.LocalPosition += offset;
                if (texId < 1)
                {
                    completeFixedLimitedObject(obj, buttonType);
                    return;
                }
                obj.SetActive(false);
                LoadLimitedTextures(obj, id, texId, () => completeFixedLimitedObject(obj, buttonType));
                foreach (var renderer in obj.GetComponentsInChildren<Engine.Rendering.Renderer>(true))
                    if (renderer.GameObject.Tag == Lobby.CasinoBgView.GAMEOBJECT_TAG_REFLECT)
                        Lobby.CasinoBgView.SetRefrectShader(renderer);
            },
            _ => { },
            true,
            Assets.PosType.TAIL,
            true,
            false
        );
    }

    /// <summary>
    /// The texture a seasonal object's material shows: the number between the first and the next "_" of its name
    /// ("150_2_leaves" shows texture 2), written in decimal; none when that part is no number.
    /// </summary>
    internal static string? LimitedTextureName(string materialName)
    {
        var first = materialName.IndexOf('_');
        if (first < 0)
            return null;
        var rest = materialName[(first + 1)..];
        var next = rest.IndexOf('_');
        var part = (next < 0 ? rest : rest[..next]).Replace("(Instance)", "", StringComparison.Ordinal);
        return int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
            ? number.ToString(CultureInfo.InvariantCulture)
            : null;
    }

    /// <summary>
    /// Loads in one batch the textures of the season <paramref name="texId"/> for every renderer below the object whose
    /// material belongs to the object (its name holds the id followed by "_"), puts each on its renderers, then calls <paramref name="done"/>.
    /// </summary>
    internal static void LoadLimitedTextures(GameObject obj, int id, int texId, Action done)
    {
        var marker = id.ToString(CultureInfo.InvariantCulture) + "_";
        var label =
            nameof(PartialAssetBundleLabel.CasinoModels__LimitedTexture__)
            + id.ToString(CultureInfo.InvariantCulture)
            + "__"
            + texId.ToString(CultureInfo.InvariantCulture);
        var targets = new List<(Engine.Rendering.Renderer Renderer, string Texture)>();
        foreach (var renderer in obj.GetComponentsInChildren<Engine.Rendering.Renderer>(true))
            if (
                renderer.SharedMaterial is { } material
                && material.Name.Contains(marker, StringComparison.Ordinal)
                && LimitedTextureName(material.Name) is { } texture
            )
                targets.Add((renderer, texture));
        var names = targets.Select(t => t.Texture).Distinct(StringComparer.Ordinal).ToList();
        Framework.Resources.BundleAssets.LoadListAsync<Engine.Rendering.Texture>(
            names.Select(n => (label, n)).ToList(),
            texture =>
            {
                // The object is hidden while its textures load; a renderer counts as long as it still exists.
                foreach (var (renderer, name) in targets)
                    if (renderer != null && name == texture.Name && renderer.Material is { } own)
                        own.MainTexture = texture;
            },
            done,
            true,
            Assets.PosType.TAIL
        );
    }

    public void completeFixedLimitedObject(GameObject? obj, int buttonType)
    {
        if (obj == null)
            return;
        obj.SetActive(true);
        setCasinoBgAvailableButton(obj, buttonType);
        Lobby.CasinoBgView.SetPlayerPosYTrigger(obj);
    }
}
