using Seabright.Engine.Scene;

namespace Seabright.Game.Online.Room;

/// <summary>On a ranking's banner: brings back the piece of the table it stood in place of once the banner goes.</summary>
public sealed class RankingEffectStandIn : Component
{
    public GameObject? m_piece;

    protected override void OnDestroy()
    {
        if (m_piece is { IsAlive: true } piece)
            piece.SetActive(true);
    }
}
