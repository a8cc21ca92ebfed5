using Seabright.Engine.Scene;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Online.Room;

namespace Seabright.Game.Online.Table;

/// <summary>
/// The banner a betting table shows while the player waits for the next round: made once under the table's waiting
/// place, and while it shows the skill camera, the chip picker and the chat button rest and an open chat list closes.
/// </summary>
internal static class WaitingBanner
{
    /// <summary>Shows the banner with its words, made and placed by <paramref name="place"/> the first time.</summary>
    internal static void Show(
        OnlineGameControllerAbstruct room,
        ref GameWaiting? waiting,
        Transform? parent,
        string messageKey,
        Action<GameWaiting> place,
        GameObject? skillCamera,
        WdgtBetUI? betUi
    )
    {
        if (waiting is null && parent is not null)
        {
            waiting = Templates.Instantiate(GameWaiting.TemplatePath, parent)!.GetComponent<GameWaiting>()!;
            place(waiting);
        }
        waiting?.SetMessageKey(messageKey);
        waiting?.Show();
        skillCamera?.SetActive(false);
        betUi?.Deactive();
        room.DeactivateShoutButton(true);
        if (room.IsOpenOnlineChat)
            room.OnlineChatListView().Close();
    }

    /// <summary>Removes the banner and wakes what it rested.</summary>
    internal static void Hide(
        OnlineGameControllerAbstruct room,
        ref GameWaiting? waiting,
        GameObject? skillCamera,
        WdgtBetUI? betUi
    )
    {
        if (waiting is not null)
        {
            GameObject.Destroy(waiting.GameObject);
            waiting = null;
        }
        skillCamera?.SetActive(true);
        betUi?.Active();
        room.ActivateShoutButton();
    }
}
