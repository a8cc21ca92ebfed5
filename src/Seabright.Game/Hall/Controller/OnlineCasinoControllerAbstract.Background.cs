using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.App;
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

    /// <summary>Draws which member of the random group stays out: a number below n (0 when n is 0).</summary>
    internal Func<int, int> m_randomRange = n => n <= 0 ? 0 : Random.Shared.Next(n);

    /// <summary>Asks the server what the lobby shows on this load.</summary>
    public void sendCasioBgLimited()
    {
        var locate = m_controllerName switch
        {
            ControllerName.OnlineVipRoom => "Vip",
            ControllerName.OnlineExtraRoom => "Extra",
            _ => "Casino",
        };
        NetworkManager.I?.Get("/ajax/casinobg/check", ["locate", locate], null, OnCasinoBgChecked, null, RequestOptions.NO_ERROR_POPUP | RequestOptions.BACKGROUND, 1f);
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
        foreach (var talk in Util.ParseListDictionary(ev, "talks") ?? [])
            if (talk is not null)
                m_skitList.Add(talk);
        EnqueuePopup(() => Unfinished.Skip("event talk scene in the lobby"));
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
            .Select(e => new CasinoBgAvailable(Util.ParseInt(e!, "id", 0), Util.ParseInt(e!, "buttonType", 0), Util.ParseInt(e!, "texId", 0), Util.ParseInt(e!, "rand", 0)))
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

    /// <summary>A seasonal object from its own bundle, its textures from theirs; shown with its button once all have loaded.</summary>
    public void loadFixedLimitedObject(int id, int buttonType, int texId, Transform limitedObjParent, Vector3 offset)
    {
        var digits = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Framework.Resources.BundleAssets.LoadAsync<GameObject>(
            "CasinoModels__LimitedPrefab__" + digits,
            digits + "Prefab",
            prefab =>
            {
                if (limitedObjParent == null)
                    return;
                var obj = GameObject.Instantiate(prefab, limitedObjParent);
                obj.Transform.LocalPosition += offset;
                if (texId < 1)
                {
                    completeFixedLimitedObject(obj, buttonType);
                    return;
                }
                obj.SetActive(false);
                Unfinished.Skip("seasonal object textures");
                completeFixedLimitedObject(obj, buttonType);
            },
            _ => { },
            true,
            Assets.PosType.TAIL,
            true,
            false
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
