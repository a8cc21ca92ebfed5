/*
 * Shows a player's level and experience as one number that climbs to a target. SetUser computes
 * the target and holds the bar; OnFrame, once the hold is gone, moves the shown position and calls
 * Draw, which splits it into level, bar fill and experience text. CollectExp takes the same hold
 * and starts Launch, whose icon clears it through its end callback. Draw needs a requirement
 * stored for the current level, so nothing appears before SetUser has run.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Effects;
using Seabright.Game.Net;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Status;

/// <summary>The level star and experience bar: one shown position, level plus the earned fraction, that runs upward to its target and waits for the flying experience icon.</summary>
public sealed partial class UserLevelView : Component
{
    public const string DropExpPath = "Prefabs/Effect/Collect/DropExp";

    /// <summary>
    /// Get sounds when the collecting starts, Bar is handed to the icon as its own sound, and Both
    /// does the two.
    /// </summary>
    public enum ExpSound
    {
        None = 0,
        Get = 1,
        Bar = 2,
        Both = 3,
    }

    public Camera? m_camera;
    public int m_level = 1;
    /// <summary>
    /// Requirement by level, filled by SetUser as levels are met. Draw looks up levels the bar
    /// passes through here, so earlier entries must stay after a level-up.
    /// </summary>
    public readonly Dictionary<int, int> m_requiredExperiences = [];
    /// <summary>
    /// Position on the bar now, as level plus fraction: 12.25 is level 12 with a quarter earned.
    /// Zero means no user has been shown yet.
    /// </summary>
    public float m_currentExperienceShow;
    public float m_experienceShow;
    /// <summary>
    /// While true the bar stands still; the view's first frame or a landing icon clears it.
    /// </summary>
    public bool m_isParseExperienceShow = true;
    public int m_experience;
    public int m_requiredExperience;
    public ProgressBar? m_userLevelExpView;
    public KitLabel? m_objLevelText;
    public KitLabel? m_objExperienceText;
    public KitLabel? m_requiredExperienceText;
    public Transform? m_effectParent;
    public Transform? m_expPos;
    public DropItemEffect? m_dropExpEffect;
    public ClipPlayer? m_expAnimation;

    private bool m_firstFrameDone;

    public int level => m_level;

    public int levelShow => (int)m_currentExperienceShow;

    /// <summary>
    /// Exact float comparison works here because OnFrame and SkipAnimation assign the target itself
    /// on arrival.
    /// </summary>
    public bool IsAnimation => m_currentExperienceShow != m_experienceShow;

    protected override void OnCreate() =>
        m_dropExpEffect ??= Templates.Load(DropExpPath)?.GetComponent<DropItemEffect>();

    public void SetCamera(Camera? camera) => m_camera = camera;

    public void SetUser(User? user)
    {
        if (user is null)
            return;
        m_isParseExperienceShow = true;
        m_level = user.level;
        // An entry already present is kept. A new one prefers the server record's requirement over
        // that of the user passed in.
        if (!m_requiredExperiences.ContainsKey(m_level))
            m_requiredExperiences[m_level] = (ServerDataManager.I?.user ?? user).requiredExperience;
        m_experience = user.experience;
        // At the top level experience goes on past the requirement: the bar stays full there and the level shown stays its own.
        float fraction =
            user.experience == 0 || user.requiredExperience == 0
                ? 0f
                : MathF.Min(0.999f, (float)user.experience / user.requiredExperience);
        // Level 12 with 30 of 120 earned gives 12.25. The 0.999 cap keeps a full bar from reaching
        // 13, which levelShow would cut to the next level.
        m_experienceShow = m_level + fraction;
        // The first user appears at once instead of running up from zero; later ones only move the
        // target.
        if (m_currentExperienceShow == 0f)
        {
            m_currentExperienceShow = m_experienceShow;
            Draw();
        }
        m_requiredExperience = user.requiredExperience;
        m_requiredExperienceText?.SetRaw("/" + m_requiredExperience.ToString(CultureInfo.InvariantCulture));
    }

    public void SkipAnimation()
    {
        m_currentExperienceShow = m_experienceShow;
        Draw();
    }

    /// <summary>
    /// Updates the number alone; the bar's target stays until the next SetUser.
    /// </summary>
    public void RefreshExp()
    {
        if (ServerDataManager.I?.user is { } u)
            m_experience = u.experience;
    }

    public void UpdateShowLevel() => m_objLevelText?.SetRaw(levelShow.ToString(CultureInfo.InvariantCulture));

    protected override void OnFrame()
    {
        if (!m_firstFrameDone)
        {
            // Created held; the first frame lets it go.
            m_firstFrameDone = true;
            m_isParseExperienceShow = false;
        }
        if (m_isParseExperienceShow)
            return;
        // Runs upward at 0.6 of a level per second and snaps once less than 0.1 is left. A target
        // below the shown position does not pull it back; SkipAnimation does.
        if (m_currentExperienceShow < m_experienceShow)
        {
            m_currentExperienceShow += Time.DeltaTime * 0.6f;
            if (m_currentExperienceShow >= m_experienceShow || m_experienceShow - m_currentExperienceShow < 0.1f)
                m_currentExperienceShow = m_experienceShow;
        }
        Draw();
    }

    /// <summary>The requirement of a level passed through without an entry: the nearest lower entry (down to level 2), else the current level's, never beyond the current level's.</summary>
    internal int EstimateRequirement(int shownLevel)
    {
        if (m_requiredExperiences.TryGetValue(shownLevel, out var known))
            return known;
        int current = m_requiredExperiences.GetValueOrDefault(m_level);
        // With 100 stored for level 5, 300 for the current level 9, and level 7 asked for, t is
        // 2/4 and the result 200.
        for (int l = shownLevel - 1; l >= 2; l--)
            if (m_requiredExperiences.TryGetValue(l, out var lower))
            {
                // Between the lower entry and the current one, in proportion to how far the level lies.
                float t = (float)(shownLevel - l) / Math.Max(1, m_level - l);
                return (int)(lower + (current - lower) * Math.Clamp(t, 0f, 1f));
            }
        return current;
    }

    private void Draw()
    {
        if (!m_requiredExperiences.ContainsKey(m_level))
            return;
        int shown = levelShow;
        int required = EstimateRequirement(shown);
        float rate = m_currentExperienceShow - shown;
        if (m_userLevelExpView is not null)
        {
            m_userLevelExpView.Value = required == 0 ? 0f : rate;
            m_userLevelExpView.Apply();
        }
        // At 12.25 with a requirement of 120 this gives 30. On the current level it is limited to
        // the real experience, and at rest that experience is written directly, so neither
        // rounding nor the 0.999 cap shows.
        int exp = (int)(required * rate);
        if (shown == m_level)
            exp = Math.Min(exp, m_experience);
        m_objExperienceText?.SetRaw((IsAnimation ? exp : m_experience).ToString(CultureInfo.InvariantCulture));
        m_objLevelText?.SetRaw(shown.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>One experience icon flies to the bar, whatever the amount; the bar waits for it.</summary>
    public void CollectExp(int exp, Vector3 collectPos, Camera? camera, ExpSound expSe, float heightOfs)
    {
        if (exp == 0)
            return;
        if (expSe is ExpSound.Get or ExpSound.Both)
            SoundManager.I?.PlaySound(9);
        if (!GameObject.ActiveInHierarchy || m_dropExpEffect is null)
            return;
        // Taken only after the checks above, because the icon's end callback is what releases it.
        m_isParseExperienceShow = true;
        StartRoutine(Launch(exp, collectPos, camera, expSe, heightOfs));
    }

    private IEnumerator Launch(int exp, Vector3 collectPos, Camera? camera, ExpSound expSe, float heightOfs)
    {
        var go = GameObject.Instantiate(m_dropExpEffect!.GameObject);
        if (Alive(m_effectParent))
            go.Transform.SetParent(m_effectParent, false);
        go.Transform.Position = collectPos;
        go.SetActive(true);
        var effect = go.GetComponent<DropItemEffect>()!;
        effect.SetWorldCamera(camera);
        effect.SetGuiCamera(m_camera);
        effect.SetGoalPos(m_expPos);
        effect.SetHeightOffset(heightOfs);
        effect.SetAnimation(m_expAnimation);
        effect.SetStartPos(collectPos);
        if (expSe is ExpSound.Bar or ExpSound.Both)
            effect.soundName = "10";
        effect.SetEndCallback(_ => m_isParseExperienceShow = false, exp);
        yield return new WaitEndOfFrame();
        // The icon may have been destroyed during the wait for the end of the frame.
        if (Alive(effect))
            effect.ThrowTo();
    }
}
