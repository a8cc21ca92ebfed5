/*
 * Fills the scene with a grid of one character repeated, as a load on the character views.
 * StartTest is an iterator, so it does nothing until a routine steps through it.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Framework;

namespace Seabright.Game.App.DebugTools;

/// <summary>A stress test of character views: 200 characters in a grid once their common motions are loaded.</summary>
public sealed class CharaStressTest : Component
{
    public const string MotionLabel = "Animations__CharacterV78__OnlineGameCommon";
    public const int CharacterId = 2020101;

    public IEnumerator StartTest()
    {
        // Waits a frame at a time for the motions; with no bundle service the wait is skipped.
        while (ShellServices.Bundles is { } bundles && !bundles.IsLoaded(MotionLabel))
            yield return null;
        for (int i = 0; i < 10; i++)
        {
            for (int j = 0; j < 20; j++)
            {
                var view = UICharaView.Create(Transform);
                view.InitAsync(CharacterId, typeof(Story.Talk.TalkCharaAnimator), _ => { }, -1, false, false);
                // Columns run from x -700 to 630, rows from z -1000 to 800.
                view.Transform.Position = new Vector3((j - 10) * 70f, 0f, (i - 5) * 200f);
                view.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            }
        }
    }
}
