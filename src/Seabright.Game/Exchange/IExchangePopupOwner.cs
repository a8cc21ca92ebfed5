using Seabright.Game.Status;

namespace Seabright.Game.Exchange;

/// <summary>The lobby that owns a cashier popup: its status bar is where the bought chips fly and count up.</summary>
public interface IExchangePopupOwner
{
    UserStatusView? userStatus { get; }
}
