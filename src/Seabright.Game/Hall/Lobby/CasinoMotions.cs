using System.Globalization;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Framework;

namespace Seabright.Game.Hall.Lobby;

/// <summary>Plays a game's seat or dealer motion: the pose's bool, then one of the numbered motions from a random point, so that neighbours never move in step.</summary>
public static class CasinoMotions
{
    public static void Play(AnimatorAbstract animator, string state, string motionFormat, int count) =>
        animator.SetBool(
            state,
            () =>
            {
                var name = string.Format(CultureInfo.InvariantCulture, motionFormat, GameRandom.Range(1, count + 1));
                animator.motionAnimator?.Play(name, 0, GameRandom.Range(0f, 1f));
            }
        );
}
