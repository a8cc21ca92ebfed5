using System.Collections;
using Seabright.Engine.Routines;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;

namespace Seabright.Game.Resort.Controller;

// Screws: a finished upgrade adds to its category office, and the screws fly from the building to that office.
public partial class ResortController
{
    /// <summary>Seconds between the reply and the first screw leaving the building, so the finished effect is seen first.</summary>
    public const float SCREW_WAIT_TIME = 1.5f;

    /// <summary>Starts the screw flight that the reply of an opening or a speed-up announces; a new building (level 1) brings none.</summary>
    public void ShowOpenScrew(IDictionary<string, object?> dic)
    {
        ArgumentNullException.ThrowIfNull(dic);
        if (
            !dic.ContainsKey("userBuilding")
            || ServerDataManager.I?.ParseUserBuilding(dic, "userBuilding") is not { } building
        )
            return;
        if (building.level < 2)
            return;
        if (dic.TryGetValue("categoryOfficeAddExp", out var added))
            SendScrew(building, Util.ConvertInt(added), false);
    }

    /// <summary>Starts the screw flight directly.</summary>
    public void SendScrew(UserBuilding userBuilding, int addScrewCount, bool useSoundHelperForCoin) =>
        StartRoutine(SendScrewCoroutine(userBuilding, addScrewCount, useSoundHelperForCoin), "SendScrew");

    /// <summary>The screw flight: after a pause, up to three screws from the building's view to its category's office.</summary>
    public IEnumerator SendScrewCoroutine(UserBuilding userBuilding, int addScrewCount, bool useSoundHelperForCoin)
    {
        ArgumentNullException.ThrowIfNull(userBuilding);
        yield return new WaitSeconds(SCREW_WAIT_TIME);
        if (GetUserBuildingViewByPos(userBuilding.pos) is not { } view || view == null)
            yield break;
        if (
            ServerDataManager.I is not { } store
            || !store.TryGetBuilding(userBuilding.buildingId, out var master)
            || master is null
        )
            yield break;
        if (master.category == Building.Category.Skill)
            yield break;
        if (GetCategoryOfficeView((int)master.category) is not { } office || office == null)
            yield break;
        int effects = ScrewEffectCount(addScrewCount);
        int? forceLevel = ControllerHelper.IsNormalResort(m_controllerName) ? null : -1;
        office.CollectScrew(
            master.category,
            addScrewCount,
            view.Transform.Position,
            cam3dRay,
            effects,
            false,
            resortHeightOfs,
            forceLevel
        );
    }

    /// <summary>How many screws fly for the screws added: one, two, or three for three or more.</summary>
    public static int ScrewEffectCount(int addScrewCount) => Math.Max(1, Math.Min(3, (int)(addScrewCount * 0.7f) + 1));
}
