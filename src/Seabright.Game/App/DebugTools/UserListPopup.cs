/*
 * Fetches the debug user list, shows it as rows and turns touches into a visit or a close. Show
 * sends the request, and its answer rebuilds the rows through Fill before the popup becomes
 * active. The button's name links the two halves: UserListItem.Init writes the id into it, and
 * HandleTouchEvent reads the id back from the name of the released object.
 */
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.App.DebugTools;

/// <summary>A list of users that a developer can visit, fetched from servers that offer it.</summary>
public sealed partial class UserListPopup : Component
{
    public GameObject? m_prefabUserListItem;
    public GameObject? m_scroller;
    private readonly DebugTouch m_touch = new();
    private readonly List<GameObject> m_rows = [];

    public void Show() =>
        NetworkManager.I?.Get(
            "/ajax/debug/users",
            null,
            null,
            res =>
            {
                Fill(Util.ParseListDictionary(res, "users") ?? []);
                GameObject.SetActive(true);
            },
            null,
            RequestOptions.NONE,
            1f
        );

    /// <summary>One row per user, 60 units apart.</summary>
    public void Fill(IReadOnlyList<IDictionary<string, object?>?> users)
    {
        // The old rows go before the check for the pattern row and the scroller, so a popup
        // lacking either ends up empty, not with stale users.
        foreach (var row in m_rows)
            GameObject.Destroy(row);
        m_rows.Clear();
        if (m_prefabUserListItem == null || m_scroller == null)
            return;
        for (int i = 0; i < users.Count; i++)
        {
            // A skipped null entry still uses up its index and leaves a gap: with a null in second
            // place, the third user stands at -120.
            if (users[i] is not { } user)
                continue;
            int id = Util.ParseInt(user, "id", 0);
            string name = user.TryGetValue("nm", out var nm) && nm is string s ? s : "";
            var row = GameObject.Instantiate(m_prefabUserListItem!);
            row.Transform.SetParent(m_scroller!.Transform, false);
            row.Transform.LocalPosition = new Vector3(0f, -60f * i, 0f);
            row.SetActive(true);
            row.GetComponent<UserListItem>()!
                .Init(id, id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + name);
            m_rows.Add(row);
        }
    }

    public void Hide() => GameObject.SetActive(false);

    public void HandleTouchEvent(Camera? camera)
    {
        var hit = m_touch.Released(camera);
        if (hit is null)
            return;
        // "Visit_42" splits into "Visit" and "42" and visits user 42; a name without a number
        // after the underscore does nothing here.
        var parts = hit.Split('_');
        if (
            parts[0] == "Visit"
            && parts.Length > 1
            && int.TryParse(
                parts[1],
                System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture,
                out int id
            )
        )
        {
            Hide();
            CasinoApp.I?.SwitchController(ControllerName.Other, id, null, PostEffectManager.DEFAULT_FADE_SPEED, false);
        }
        else if (parts[0] is "Close" or "BtnClose")
            Hide();
    }
}
