/*
 * Finds one day's card, stamp, glow and day number in the scenes of a login sheet and starts the
 * moving parts of today's card. Init looks them up by paths built from the day's number, leaves
 * the motions off and notes whether the day is today's; SetActive, called after it, turns them on
 * for that card only. A part that is not found is skipped.
 */
using System.Globalization;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.Meta.LoginBonus;

/// <summary>The scene parts of one day's card on a login sheet, found by name in the table and the day overlay.</summary>
public sealed class LoginBonusCard
{
    public const string CARD_PATH = "login_common_table_Grp/login_common_card/login_common_card_{0}_Grp/card";
    public const string CARD_PARTICLE_PATH =
        "login_common_table_Grp/login_common_card/login_common_card_{0}_Grp/login_common_card_FX";
    public const string DAY_SPRITE_GRP_PATH = "login_common_day_{0}_Grp";

    internal Transform? m_cardTrans;
    internal SpriteWidget? m_cardImage;
    internal SpriteWidget? m_stamp;
    internal LoginBonusPulse? m_particleCtrl;
    internal LoginBonusPulse? m_dayCtrl;
    internal bool m_isSelected;

    public bool isSelected => m_isSelected;

    public SpriteWidget? stamp => m_stamp;

    /// <summary>
    /// The number is padded to two digits: day 3 turns "login_common_day_{0}_Grp" into
    /// "login_common_day_03_Grp".
    /// </summary>
    public static string Path(string format, int number) =>
        string.Format(CultureInfo.InvariantCulture, format, number.ToString("D2", CultureInfo.InvariantCulture));

    public void Init(int number, int acceptNum, GameObject? tableObject, GameObject? dayObject)
    {
        m_cardTrans = tableObject?.Transform.Find(Path(CARD_PATH, number));
        // Without the card nothing else is looked up, and a new instance stays unselected, so
        // SetActive does nothing.
        if (m_cardTrans is null)
            return;
        m_cardImage = m_cardTrans.Find("image")?.GameObject.GetComponent<SpriteWidget>();
        m_stamp = m_cardTrans.Find("stamp")?.GameObject.GetComponent<SpriteWidget>();
        // Days already received carry the stamp; today and later days do not.
        m_stamp?.GameObject.SetActive(number < acceptNum);
        if (tableObject!.Transform.Find(Path(CARD_PARTICLE_PATH, number)) is { } particle)
        {
            m_particleCtrl = particle.GameObject.GetComponent<LoginBonusPulse>();
            if (m_particleCtrl is not null)
                m_particleCtrl.Enabled = false;
            particle.GameObject.SetActive(false);
        }
        // The day number only has its motion stopped; unlike the glow above, its object is not
        // deactivated.
        if (dayObject?.Transform.Find(Path(DAY_SPRITE_GRP_PATH, number)) is { } day)
        {
            m_dayCtrl = day.GameObject.GetComponent<LoginBonusPulse>();
            if (m_dayCtrl is not null)
                m_dayCtrl.Enabled = false;
        }
        // With acceptNum 3, days 1 and 2 are stamped, day 3 is selected, and later days are
        // neither.
        m_isSelected = acceptNum == number;
    }

    /// <summary>Only today's card comes alive: its day number and its glow start.</summary>
    public void SetActive()
    {
        if (!m_isSelected)
            return;
        if (m_dayCtrl is not null)
            m_dayCtrl.Enabled = true;
        if (m_particleCtrl is not null)
        {
            m_particleCtrl.Enabled = true;
            m_particleCtrl.GameObject.SetActive(true);
        }
    }
}
