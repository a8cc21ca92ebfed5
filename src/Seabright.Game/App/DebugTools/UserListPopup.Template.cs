/*
 * Builds the popup's object tree in code: a window with an empty scroller and a close button, and
 * beside it one inactive user row that UserListPopup.Fill copies for each user.
 */
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.App.DebugTools;

using Kit = Seabright.Game.UI.Kit.Kit;

public sealed partial class UserListPopup
{
    public const string TemplatePath = "Prefabs/View/Debug/UserListPopup";

    /// <summary>A window with a column of user rows, each with a visit button, and a close button.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var popup = root.Add<UserListPopup>();
        var win = Kit.Window(root, "DEBUG_USER_LIST_TITLE", (560, 460));
        popup.m_scroller = Kit.Child(win, "Scroller", (0, 130));
        Kit.CloseButton(win);
        var row = Kit.Child(root, "UserListItem");
        var item = row.AddComponent<UserListItem>();
        Kit.Sprite(row, KitArt.RoundName(12), (0, 0), (480, 52), KitColors.Tan, "RowBack");
        item.m_name = Kit.Label(row, null, (-220, 0), 20, KitColors.Ink, Kit.Bold, TextAlign.Left, 300, "Name");
        item.m_btnVisit = Kit.SecondaryButton(row, "Visit_0", "DEBUG_VISIT", (170, 0), 120, 40);
        // The row is only the pattern for the copies: it stays inactive so that it is not shown
        // itself, and Fill switches each copy on.
        row.SetActive(false);
        popup.m_prefabUserListItem = row;
    }
}
