/*
 * Throws coins from a spot in the resort to a goal on the screen and plays the collecting sound.
 * OnCreate loads the coin and sound prefabs, CollectCoin plays the sound and starts the DropEffect
 * routine, and the routine copies and throws the coins one after another. Every coin made is kept
 * in m_dropItemEffects until the view is disabled, when those still alive are destroyed.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework.Effects;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Status;

namespace Seabright.Game.Resort.Totals;

/// <summary>Coins that pop out of a spot of the resort and fly to a goal on the screen with a coin sound, when money is collected there.</summary>
public sealed partial class CollectEffectView : Component
{
    public const string DropCoinPath = "Prefabs/Effect/Collect/DropCoin3D";

    public Transform? m_effectParent;
    public Transform? m_goalPos;
    public ClipPlayer? m_coinAnimation;
    internal DropItemEffect? m_dropCoinEffect;
    internal Camera? m_camera;
    internal SoundView? m_resDropObjSoundView;
    /// <summary>
    /// Coins are added as they are made and removed only by OnDisable, so the list can hold coins
    /// that are already gone.
    /// </summary>
    internal readonly List<DropItemEffect> m_dropItemEffects = [];

    public IReadOnlyList<DropItemEffect> dropItemEffects => m_dropItemEffects;

    protected override void OnCreate()
    {
        // Keeps the prefab's component, not a copy. If the prefab or the component is missing this
        // is null, and DropEffect then ends without a coin.
        m_dropCoinEffect = BuiltInResources.Load<GameObject>(DropCoinPath)?.GetComponent<DropItemEffect>();
        m_resDropObjSoundView = BuiltInResources
            .Load<GameObject>(UserStatusView.DropCoinSoundPath)
            ?.GetComponent<SoundView>();
    }

    public void SetCamera(Camera? camera) => m_camera = camera;

    /// <summary>Plays the coin sound and drops the coins; one coin when no money was collected, none while the view is inactive.</summary>
    public void CollectCoin(
        int money,
        Vector3 collectPos,
        Camera? camera,
        int effectCount,
        bool useSoundHelper,
        float heightOfs
    )
    {
        // The sound helper gives a sound placed at the collecting spot; without its prefab the
        // call falls back to the plain sound 7.
        if (useSoundHelper && m_resDropObjSoundView is not null)
        {
            var sound = GameObject.Instantiate(m_resDropObjSoundView.GameObject, m_effectParent ?? Transform);
            sound.Transform.Position = collectPos;
            sound.GetComponent<SoundView>()?.PlaySound(7);
            // The copied sound object is removed after 2 seconds, since nothing else keeps track
            // of it.
            GameObject.Destroy(sound, 2f);
        }
        else
            SoundManager.I?.PlaySound(7);
        // Checked after the sound, so an inactive view is still heard. Money 0 with effectCount 5
        // gives one coin, money 20 gives five.
        if (GameObject.ActiveInHierarchy)
            StartRoutine(DropEffect(money < 1 ? 1 : effectCount, collectPos, camera, heightOfs));
    }

    /// <summary>Makes and throws the coins, one a frame; only the first coin's arrival sounds.</summary>
    public IEnumerator DropEffect(int effectCount, Vector3 collectPos, Camera? camera, float heightOfs)
    {
        for (int i = 0; i < effectCount; i++)
        {
            if (m_dropCoinEffect is null)
                yield break;
            var coin = GameObject.Instantiate(m_dropCoinEffect.GameObject).GetComponent<DropItemEffect>()!;
            m_dropItemEffects.Add(coin);
            coin.Transform.Position = collectPos;
            coin.Transform.SetParent(m_effectParent ?? Transform, true);
            // Set after the parent, so the coin's scale is one relative to that parent whatever
            // the move did to it.
            coin.Transform.LocalScale = Vector3.One;
            coin.SetWorldCamera(camera);
            coin.SetGoalPos(m_goalPos);
            coin.SetHeightOffset(heightOfs);
            if (m_coinAnimation is not null)
                coin.SetAnimation(m_coinAnimation);
            if (i == 0)
                coin.soundName = "8";
            // An empty callback: nothing here waits for a coin to arrive.
            coin.SetEndCallback(_ => { }, 0);
            // The coin is fully set up before this wait and thrown only after it, which also
            // spaces the coins a frame apart.
            yield return WaitEndOfFrame.Instance;
            coin.ThrowTo();
        }
    }

    protected override void OnDisable()
    {
        foreach (var coin in m_dropItemEffects)
            if (coin != null)
                GameObject.Destroy(coin.GameObject);
        m_dropItemEffects.Clear();
    }
}
