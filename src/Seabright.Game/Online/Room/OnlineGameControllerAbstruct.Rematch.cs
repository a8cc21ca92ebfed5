using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Online.Room;

// Another game at a table of two: the question, the quick exchange when the chips fall short of the stake, and the
// next game's screen with the running totals carried (in a friend room after "continue", back in the same room).
public abstract partial class OnlineGameControllerAbstruct
{
    /// <summary>Whether the player asked for another game and it waits for the quick exchange to close.</summary>
    internal bool m_isGameContinue;

    /// <summary>The text key of the question whether to play another game.</summary>
    protected virtual string RematchQuestionKey => "";

    /// <summary>The question as asked; a table may put how the game ended above it.</summary>
    protected virtual string RematchQuestion => Util.GetString(RematchQuestionKey);

    /// <summary>What another game stakes.</summary>
    protected virtual long RematchStake => 0;

    /// <summary>Tells a friend room that this seat plays again (its "continue").</summary>
    protected virtual void SendRematch() { }

    /// <summary>Opens the next game's screen with these parameters.</summary>
    protected virtual void OpenRematch(Dictionary<string, object?> param) =>
        CasinoApp.I?.SwitchController(m_controllerName, param, null, 0.6f, true);

    /// <summary>Asks whether to play another game: yes opens it, no leaves the room.</summary>
    public void ConfirmContinue()
    {
        m_isGameContinue = false;
        NetServices.ShowPopupUserButtonText(
            RematchQuestion,
            Util.GetString("CONTINUE_OK_TEXT"),
            Util.GetString("CONTINUE_CANCEL_TEXT"),
            false,
            Continue,
            () => BackToCasino(true, RoomOutType.NONE),
            null
        );
    }

    /// <summary>Another game: the quick exchange first when the chips fall short of the stake.</summary>
    public void Continue()
    {
        m_isGameContinue = true;
        if (CurrentChip() < RematchStake)
        {
            NetServices.ShowPopup(Util.GetString("SHORT_CHIP"), () => simpleExchangePopup.Open(CurrentChip(), true));
            return;
        }
        var param = initParamDic is { } dic ? new Dictionary<string, object?>(dic) : [];
        param["totalBetChip"] = m_TotalBetChip;
        param["totalWinChip"] = m_TotalWinChip;
        param["ongoingPlayCount"] = ongoingPlayCount;
        param.Remove("reconnect");
        if (!isFriendRoom)
        {
            param.Remove("roomId");
            OpenRematch(param);
            return;
        }
        SendRematch();
        param["roomId"] = roomId;
        param["code"] = friendRoomCode?.roomCode ?? "";
        Util.SetTimeOut(this, 1f, () => OpenRematch(param));
    }

    /// <summary>Once the quick exchange closes after a yes: the game, or the question again while still short.</summary>
    protected void ContinueAfterExchange()
    {
        if (!m_isGameContinue)
            return;
        if (CurrentChip() < RematchStake)
            ConfirmContinue();
        else
            Continue();
    }
}
