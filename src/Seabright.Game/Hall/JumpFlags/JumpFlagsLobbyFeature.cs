using Seabright.Game.Hall;

namespace Seabright.Game.Hall.JumpFlags;

/// <summary>The campaign's jump flags in the lobbies: a tap on one leads to the resort with the flag's action.</summary>
[LobbyFeature]
internal sealed class JumpFlagsLobbyFeature : LobbyFeature
{
    public override IReadOnlyDictionary<string, OnlineCasinoControllerAbstract.ButtonRow> Buttons { get; } =
        new Dictionary<string, OnlineCasinoControllerAbstract.ButtonRow> { ["BtnGoToResort"] = GoToResort };

    // The hall and the VIP room show the season's flag once they stand; the clash room shows none.
    public override void Stand(OnlineCasinoControllerAbstract lobby)
    {
        if (lobby.m_controllerName != App.ControllerName.OnlineExtraRoom)
            JumpFlagManager.I?.Check();
    }

    // The flag stands where a wheel's or popup's top buttons come.
    public override void MenusShown(OnlineCasinoControllerAbstract lobby, bool shown) =>
        JumpFlagManager.I?.SetVisible(shown);

    private static OnlineCasinoControllerAbstract.TouchEventState? GoToResort(
        OnlineCasinoControllerAbstract ctrl,
        string[] args
    )
    {
        if (
            args.Length == 0
            || JumpFlagManager.GetJumpFlagModel(args[0])?.GetParamMap(JumpFlagManager.eSceneType.Casino) is not { } map
        )
            return null;
        var param = new Dictionary<string, object?>();
        if (map.TryGetValue("p2", out var action))
            param["action"] = action;
        if (map.TryGetValue("p3", out var value))
            param["value"] = value;
        ctrl.GoResort(param);
        return null;
    }
}
