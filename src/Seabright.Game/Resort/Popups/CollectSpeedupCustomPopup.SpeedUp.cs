/*
 * Holds what one offer of the popup needs: its length in steps, its price, the seconds it buys and
 * the labels that show them. The popup calls Refresh to set the longest useful length, then prices
 * the entry and hands the results to UpdateParams, which stores them and rewrites the labels. The
 * time shown and the time bought are kept apart, since one price may cover more time than the
 * entry names.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Popups;

public sealed partial class CollectSpeedupCustomPopup
{
    /// <summary>One entry of the popup: a time in ten-minute steps with its income, gold price and buy button.</summary>
    [NestedRecord]
    public sealed class SpeedUp
    {
        /// <summary>
        /// Refresh divides by this, but GetCollectTime, GetShortSeconds and the popup's UpdateGold
        /// use 600 seconds directly, so a new step length has to change in those places as well.
        /// </summary>
        public const int DELTA_MINUTES = 10;

        /// <summary>
        /// Counts steps, not minutes: 54 steps are 9 hours. The value stands until the first
        /// Refresh, which never sets it below 1.
        /// </summary>
        public int m_maxMinutesSize = 54;
        public int m_minutesSize;
        /// <summary>
        /// The price last worked out; the popup compares the player's gold with it when the button
        /// is touched.
        /// </summary>
        public long m_needGold;
        /// <summary>
        /// The seconds a purchase sends, which may be longer than the time on the labels.
        /// </summary>
        public long m_shortSeconds;
        public Color m_defaultGoldColor = KitColors.Ink;
        public Color m_alretGoldColor = KitColors.CoralDark;
        public Color m_defaultMoneyColor = KitColors.Ink;
        public Color m_alretMoneyColor = KitColors.CoralDark;
        public KitLabel? m_textGold;
        public KitLabel? m_textMoney;
        public KitLabel? m_textDays;
        public KitLabel? m_textHours;
        public KitLabel? m_textMinutes;
        /// <summary>
        /// The popup finds the touched entry by comparing this reference with the object that was
        /// hit.
        /// </summary>
        public GameObject? m_buttonObject;

        public Button? m_button => m_buttonObject?.GetComponent<Button>();

        /// <summary>A count of seconds as whole days, hours and minutes.</summary>
        public sealed class CollectTime
        {
            public int days;
            public int hours;
            public int mins;

            /// <summary>
            /// Seconds beyond the last whole minute are dropped. 95400 gives 1 day with 9000 left,
            /// then 2 hours with 1800 left, then 30 minutes.
            /// </summary>
            public CollectTime(long seconds)
            {
                days = (int)(seconds / 86400);
                long rest = seconds - days * 86400L;
                hours = (int)(rest / 3600);
                mins = (int)((rest - hours * 3600L) / 60);
            }

            /// <summary>The time as "1d2h30m", units of 0 left out.</summary>
            public string GetString()
            {
                // Stays empty for a time under one minute, as each unit is then 0.
                string text = "";
                if (days != 0)
                    text +=
                        days.ToString(System.Globalization.CultureInfo.InvariantCulture) + Util.GetString("UNIT_DAY");
                if (hours != 0)
                    text +=
                        hours.ToString(System.Globalization.CultureInfo.InvariantCulture) + Util.GetString("UNIT_HOUR");
                if (mins != 0)
                    text +=
                        mins.ToString(System.Globalization.CultureInfo.InvariantCulture)
                        + Util.GetString("UNIT_MINUTE");
                return text;
            }
        }

        /// <summary>The most steps worth buying: the slowest store's time to fill in ten-minute steps, at least one.</summary>
        public void Refresh(long maxSconds) =>
            m_maxMinutesSize = Math.Max(1, (int)MathF.Ceiling(maxSconds / 60f / DELTA_MINUTES));

        public void UpdateParams(long money, long seconds, long gold) => UpdateParams(money, seconds, gold, seconds);

        /// <summary>
        /// Shortage is worked out once so that income and price change colour together; gold equal
        /// to the price is enough. The stored time is seconds, while the labels show viewSeconds.
        /// </summary>
        public void UpdateParams(long money, long seconds, long gold, long viewSeconds)
        {
            bool isGoldLess = (CasinoApp.I?.gold ?? 0) < gold;
            UpdateTextMoney(money, isGoldLess);
            m_needGold = gold;
            UpdateTextGold(gold, isGoldLess);
            m_shortSeconds = seconds;
            UpdateTextSeconds(viewSeconds);
        }

        public void UpdateTextMoney(long money, bool isGoldLess)
        {
            if (m_textMoney is null)
                return;
            m_textMoney.SetRaw(Util.FormatNumber(money));
            m_textMoney.Color = isGoldLess ? m_alretMoneyColor : m_defaultMoneyColor;
        }

        public void UpdateTextGold(long gold, bool isGoldLess)
        {
            if (m_textGold is null)
                return;
            m_textGold.SetRaw(Util.FormatNumber(gold));
            m_textGold.Color = isGoldLess ? m_alretGoldColor : m_defaultGoldColor;
        }

        public void UpdateTextSeconds(long seconds)
        {
            var time = new CollectTime(seconds);
            if (m_textDays is not null)
            {
                // Days and hours disappear at 0, but minutes stay, so a full hour still shows its
                // 0 minutes.
                m_textDays.GameObject.SetActive(time.days > 0);
                m_textDays.SetRaw(
                    time.days.ToString(System.Globalization.CultureInfo.InvariantCulture) + Util.GetString("UNIT_DAY")
                );
            }
            if (m_textHours is not null)
            {
                m_textHours.GameObject.SetActive(time.hours > 0);
                m_textHours.SetRaw(
                    time.hours.ToString(System.Globalization.CultureInfo.InvariantCulture) + Util.GetString("UNIT_HOUR")
                );
            }
            m_textMinutes?.SetRaw(
                time.mins.ToString(System.Globalization.CultureInfo.InvariantCulture) + Util.GetString("UNIT_MINUTE")
            );
        }

        /// <summary>The entry's own time, its steps times ten minutes.</summary>
        public CollectTime GetCollectTime() => new(m_minutesSize * 600L);

        /// <summary>
        /// The clamp needs a maximum of at least 1, which Refresh ensures, because Math.Clamp
        /// throws when the lower bound exceeds the upper.
        /// </summary>
        public void AddMinutesSize(int addSize) =>
            m_minutesSize = Math.Clamp(m_minutesSize + addSize, 1, m_maxMinutesSize);

        /// <summary>
        /// Takes the value without clamping it, unlike AddMinutesSize.
        /// </summary>
        public void SetMinutesSize(int setSize) => m_minutesSize = setSize;

        /// <summary>
        /// Looks ahead without changing the entry: at 53 steps of 54, an offset of 5 is held at 54
        /// and gives 32400 seconds.
        /// </summary>
        public int GetShortSeconds(int offset) => 600 * Math.Clamp(m_minutesSize + offset, 1, m_maxMinutesSize);

        /// <summary>
        /// The cast keeps the fraction, so 27 of 54 gives 0.5; with no clamp, a large offset can
        /// pass 1.
        /// </summary>
        public float GetCurrentSizeRate(int offset) => (m_minutesSize + offset) / (float)m_maxMinutesSize;
    }
}
