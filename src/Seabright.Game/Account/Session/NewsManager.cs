/*
 * Compares the news ids in a server answer with those kept in the preferences, and opens the news
 * web page when one differs. Parse takes either the old single id or the newer per-category list
 * and notes in the local data which form came, so that OpenNews later builds addresses of the same
 * form. Both end in Open, which shows the web popup. Ids are compared for difference, not size, so
 * a lower id also counts as unread.
 */
using System.Globalization;
using Seabright.Engine.Host;
using Seabright.Game.Framework;
using Seabright.Game.Net.LocalData;
using Seabright.Game.UI.WebPages;

namespace Seabright.Game.Account.Session;

/// <summary>Turns the server's latest news ids into the news page, and builds the news addresses of the menu and the page tabs.</summary>
public static class NewsManager
{
    public const int kCategoryTop = 0;
    public const int kCategoryEvent = 1;
    public const int kCategorySkill = 2;
    public const int kCategoryReward = 3;
    public const int kCategoryImportant = 4;
    public const string kOldResponseKey = "latestNewsId";
    public const string kOldTopUrl = "/news/top";
    public const string kOldShowUrl = "/news/show/id/";
    public const string kResponseKey = "latestNewsIds";
    public const string kTopUrl = "/news2/top";
    public const string kShowUrl = "/news2/show/id/";
    public const string kCategoryUrl = "/news2/list/category/{0}";
    public const string LastNewsIdKey = "lastNewsId";

    /// <summary>Opens the news page when something is unread; answers whether it did.</summary>
    public static bool Parse(IDictionary<string, object?> dic, Action? onClose)
    {
        var local = LocalDataManager.I;
        var prefs = Preferences.Current;
        if (local is not null)
            local.newsViewFlag = true;
        // The old key wins: when both are present, the category list is not read. A missing stored
        // id counts as 0, so an id of 0 opens nothing on a first run.
        if (dic.ContainsKey(kOldResponseKey))
        {
            if (local is not null)
                local.useNews2Response = false;
            int id = Util.ParseInt(dic, kOldResponseKey, 0);
            if (id == (prefs?.GetInt(LastNewsIdKey, 0) ?? 0))
                return false;
            prefs?.SetInt(LastNewsIdKey, id);
            Open(kOldTopUrl, onClose, null);
            return true;
        }
        if (!dic.TryGetValue(kResponseKey, out var value))
            return false;
        if (local is not null)
            local.useNews2Response = true;
        var unread = new List<int>();
        foreach (var entry in value as IList<object?> ?? [])
        {
            if (entry is not IDictionary<string, object?> pairs)
                continue;
            foreach (var (name, id) in pairs)
            {
                // A name such as "c3" gives category 3, whose id is kept under the key prefix
                // followed by 3. A name that leaves no plain integer throws and ends the whole
                // parse.
                int category = int.Parse(
                    name.Replace("c", "", StringComparison.Ordinal),
                    NumberStyles.AllowLeadingSign,
                    CultureInfo.InvariantCulture
                );
                int latest = Util.ConvertInt(id);
                var key = LocalDataManager.kLastCategoryNewsIdKey + category.ToString(CultureInfo.InvariantCulture);
                if (latest == (prefs?.GetInt(key, 0) ?? 0))
                    continue;
                // Stored before the page opens, so the same id is not reported again even if the
                // popup cannot be prepared.
                prefs?.SetInt(key, latest);
                unread.Add(category);
            }
        }
        if (unread.Count == 0)
            return false;
        Open(kTopUrl, onClose, unread);
        return true;
    }

    /// <summary>
    /// An id of 0 opens the top page, and a category of -1 drops the query. In the new form, id 12
    /// with category 3 gives "/news2/show/id/12?category=3"; the old form ignores the category.
    /// </summary>
    public static void OpenNews(int id, int category)
    {
        bool news2 = LocalDataManager.I?.useNews2Response ?? true;
        string url;
        if (!news2)
            url = id == 0 ? kOldTopUrl : kOldShowUrl + id.ToString(CultureInfo.InvariantCulture);
        else if (id == 0)
            url = kTopUrl;
        else
            url =
                kShowUrl
                + id.ToString(CultureInfo.InvariantCulture)
                + (category == -1 ? "" : "?category=" + category.ToString(CultureInfo.InvariantCulture));
        Open(url, null, news2 ? [] : null);
    }

    public static string GetUrl(int iCategory) =>
        iCategory == kCategoryTop ? kTopUrl : string.Format(CultureInfo.InvariantCulture, kCategoryUrl, iCategory);

    private static void Open(string url, Action? onClose, IReadOnlyList<int>? unread)
    {
        // Without a popup nothing would ever close, so onClose runs at once and Parse still
        // answers true. When Parse answers false, onClose is not called and the caller must go on
        // by itself.
        if (WebViewPopup.Prepare() is { } web)
            web.Open(url, Util.GetString("GAME_HELP_VIEW_NEWS"), onClose, null, unread);
        else
            onClose?.Invoke();
    }
}
