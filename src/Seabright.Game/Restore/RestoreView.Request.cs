/*
 * Takes the choice from the OK button to the server and back. Confirm may put a warning first,
 * AskToSend shows the text from ConfirmText, and Request posts what RequestPairs makes of the
 * chosen groups. OnReply brings the local store up to date and then runs Show again, which drops
 * the old choice and regroups what is left. The mode picks the texts and the address throughout.
 */
using System.Globalization;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.UI.Common;

namespace Seabright.Game.Restore;

// The confirmation after OK, the one request it sends, and what its reply updates.
public sealed partial class RestoreView
{
    private void Confirm()
    {
        if (m_selectedItemsCountDic.Count == 0)
            return;
        bool restore = m_mode == ViewMode.Restore;
        // One limited group among the chosen is enough for the warning, judged by its first item.
        // Accepting it leads on to the usual confirmation, so the player then answers twice.
        if (m_selectedItemsCountDic.Keys.Any(g => g.GetFirst()?.isLimited ?? false))
            CommonUIManager.I?.ShowPopupYesNo(
                Util.GetString(restore ? "RESTORE_LIMITED_WARNING" : "DISCARD_LIMITED_WARNING"),
                false,
                AskToSend,
                null,
                null
            );
        else
            AskToSend();
    }

    /// <summary>The confirmation text: the one group's name, or the number of items, with the chips they come to.</summary>
    public string ConfirmText()
    {
        bool restore = m_mode == ViewMode.Restore;
        string chips = Util.GetString("UNIT_CHIP");
        string total = Util.FormatNumber(GetTotalAmount());
        if (m_selectedItemsCountDic.Count == 1)
            return Util.GetStringFormat(
                restore ? "RESTORE_CONFIRM_ONE" : "DISCARD_CONFIRM_ONE",
                m_selectedItemsCountDic.Keys.First().GetFirst()?.itemName ?? "",
                total,
                chips
            );
        return Util.GetStringFormat(
            restore ? "RESTORE_CONFIRM_MULTI" : "DISCARD_CONFIRM_MULTI",
            GetSelectedCount(),
            total,
            chips
        );
    }

    private void AskToSend() => CommonUIManager.I?.ShowPopupYesNo(ConfirmText(), false, Request, null, null);

    /// <summary>The pairs of the request: each key in the order first met, then its ids joined by commas, one id per chosen item.</summary>
    public string[] RequestPairs()
    {
        var ids = new List<(string Key, List<string> Ids)>();
        // The first n wrappers of a group stand for the chosen count. Where a group repeats one
        // master, the id repeats too: three of id 7 become "7,7,7".
        foreach (var (group, n) in m_selectedItemsCountDic)
        foreach (var item in group.restoreModelWrapperList.Take(n))
        {
            if (item.requestKey.Length == 0)
                continue;
            var entry = ids.Find(e => e.Key == item.requestKey);
            // Find returns a default tuple with a null key when nothing matches. The tuple is a
            // copy, but its list is shared with the one in ids, so the Add below reaches both.
            if (entry.Key is null)
            {
                entry = (item.requestKey, []);
                ids.Add(entry);
            }
            entry.Ids.Add(item.id.ToString(CultureInfo.InvariantCulture));
        }
        // Keys and id lists alternate in one flat array, such as "a", "3,4", "b", "9".
        return ids.SelectMany(e => new[] { e.Key, string.Join(",", e.Ids) }).ToArray();
    }

    public void Request()
    {
        var pairs = RequestPairs();
        // Empty when no chosen item has a request key; nothing is posted then.
        if (pairs.Length == 0)
            return;
        string path = m_mode == ViewMode.Restore ? "/ajax/casinoreward/restore" : "/ajax/casinoreward/discard";
        NetworkManager.I?.Post(path, pairs, null, OnReply, (_, _) => { }, RequestOptions.NONE, 1f);
    }

    private void OnReply(IDictionary<string, object?> res)
    {
        // The store must take in the whole reply before Show runs, because the groups are rebuilt
        // from its records.
        var store = ServerDataManager.I!;
        if (store.ParseUser(res) is { } user)
            onRestored?.Invoke(user);
        store.ParseUserBuildingStorage(res);
        store.ParseUserBuses(res);
        store.ParseUserPlaneFerries(res);
        store.ParseUserPlaneFerryStorage(res);
        store.ParseUserAvatar(res);
        store.ParseCasinoReward(res);
        store.ParseBuildings(res);
        store.ParseDecorations(res);
        store.ParseSpecialCasinoReward(res);
        LocalDataManager.I?.RefleshNewList();
        bool restore = m_mode == ViewMode.Restore;
        // The list is rebuilt from the popup's callback, so the old rows and choice stay in place
        // behind the message until then.
        CommonUIManager.I?.ShowPopup(
            Util.GetString(restore ? "RESTORE_COMPLETED" : "DISCARD_COMPLETED"),
            () => StartRoutine(Show(), nameof(Show))
        );
        m_isUpdated = true;
    }
}
