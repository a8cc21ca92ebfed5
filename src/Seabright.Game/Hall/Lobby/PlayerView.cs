using System.Numerics;
using Seabright.Game.Assets.Characters;

namespace Seabright.Game.Hall.Lobby;

/// <summary>A figure the stick drives.</summary>
public class PlayerView : CharaViewAbstract
{
    public virtual void Move(Vector3 motion, VirtualStick? virtualStick) { }
}
