/*
 * Serves three confirmation questions with one window: each Set...Message method writes the text,
 * its colour and the Yes button's name, and Open makes the window visible. The swap and sell
 * questions are written at once, but the storing question waits for the server, so onComplete
 * marks the moment its text is ready. Closing only hides the window and leaves the last question
 * in it.
 */
using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Popups;

/// <summary>The question before a building is swapped, sold or stored; its Yes button is named after the question.</summary>
public sealed partial class UserBuildingMovePopup : Component
{
    public const string TemplatePath = "prefabs/View/Resort/UserBuildingMovePopup";

    public GameObject? m_window;
    public KitLabel? m_message;
    public KitButton? m_btnYes;

    /// <summary>The colour of the swap and storing questions; selling asks in red.</summary>
    public Engine.Maths.Color m_colorBrown = new(0.4f, 0.2f, 0.11f, 1f);

    internal bool m_isOpen;

    public bool isOpen => m_isOpen;

    public void SetChangeMessage() => Set("CHANGE_MESSAGE", "BtnChangeYes", m_colorBrown);

    public void SetSellMessage() => Set("SELL_MESSAGE", "BtnSellYes", Engine.Maths.Color.Hex("#d6433a"));

    /// <summary>Asks the server how long the building would take to rebuild, then shows the storing question.</summary>
    public void SetHouseMessage(UserBuilding userBuilding, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(userBuilding);
        // Success and failure of the request both end here, so the question is written before
        // onComplete runs in either case.
        void Show(int seconds)
        {
            Set("HOUSE_MESSAGE", "BtnHouseYes", m_colorBrown, Util.FormatTime(seconds));
            onComplete?.Invoke();
        }
        // A reply's rbTs is preferred for the time shown; a reply without it, or a failed request,
        // falls back to the building's own rebuildTime.
        NetworkManager.I?.Post(
            "/ajax/building/confhouse",
            [
                "bid",
                userBuilding.buildingId.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "lv",
                userBuilding.level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ],
            null,
            res =>
                Show(
                    res.ContainsKey("rbTs")
                        ? Util.ParseInt(res, "rbTs", userBuilding.rebuildTime)
                        : userBuilding.rebuildTime
                ),
            (_, _) => Show(userBuilding.rebuildTime),
            RequestOptions.NO_ERROR_POPUP,
            1f
        );
    }

    private void Set(string key, string yesName, Engine.Maths.Color colour, params object[] values)
    {
        if (m_message is not null)
        {
            m_message.SetRaw(Util.ReplaceNewLine(Util.GetStringFormat(key, values)));
            m_message.Color = colour;
        }
        if (m_btnYes is not null)
        {
            // The name is kept on the object and also in its Button component, if there is one;
            // both are changed together so that they agree.
            m_btnYes.GameObject.Name = yesName;
            if (m_btnYes.GameObject.GetComponent<UI.Buttons.Button>() is { } button)
                button.SetBtnName(yesName);
        }
    }

    /// <summary>
    /// Shows whatever question was set last, so the message has to be set first; force is not read.
    /// </summary>
    public void Open(bool force)
    {
        m_isOpen = true;
        GameObject.SetActive(true);
    }

    public bool Close(bool force)
    {
        m_isOpen = false;
        GameObject.SetActive(false);
        return true;
    }

    /// <summary>The back key closes it; true when it did.</summary>
    public bool HandleTouchEvent()
    {
        // The open check comes first, so a closed popup never calls TakeBack and leaves the back
        // key alone.
        if (!m_isOpen || !InputState.TakeBack())
            return false;
        return Close(false);
    }
}
