/*
 * Builds one talk step from a server dictionary. ParseSkit sets the plain fields first, then the
 * optional ones if their key is present, and lets a SkitPresent read each object under "rewards".
 * ParseWinRankingState calls it for each object under "skits" and keeps the steps in the server's
 * order.
 */
using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Rankings;

// One step of a server-supplied talk script.
public sealed partial class WinRankingState
{
    /// <summary>One talk step: who speaks, what, with which motion, which action and which presents; the parser of every server talk script.</summary>
    public sealed class Skit
    {
        private int m_position;
        private int m_avatarId;
        /// <summary>
        /// The -1 lasts only until ParseSkit assigns the field, whose fallback is 0.
        /// </summary>
        private int m_motionId = -1;
        private string m_message = "";
        private List<SkitPresent>? m_skitPresents;
        private int m_action;
        private string m_param = "";

        public int position => m_position;

        public int avatarId => m_avatarId;

        public int motionId => m_motionId;

        public string message => m_message;

        public List<SkitPresent>? skitPresents => m_skitPresents;

        public int action => m_action;

        public string param => m_param;

        public static Skit ParseSkit(IDictionary<string, object?> dic)
        {
            var skit = new Skit
            {
                m_position = Util.ParseInt(dic, "position", 0),
                m_avatarId = Util.ParseInt(dic, "avatarId", 0),
                m_motionId = Util.ParseInt(dic, "motionId", 0),
                m_message = Util.ParseString(dic, "message") ?? "",
            };
            // The key alone decides between null and a list: without "rewards" skitPresents stays
            // null, while an empty or non-list value gives an empty list. Readers must therefore
            // allow for null.
            if (dic.ContainsKey("rewards"))
            {
                skit.m_skitPresents = [];
                foreach (var entry in Objects(dic, "rewards"))
                {
                    var present = new SkitPresent();
                    present.Parse(entry);
                    skit.m_skitPresents.Add(present);
                }
            }
            // Without the key the field keeps its 0, so an absent action and an explicit 0 read
            // alike.
            if (dic.ContainsKey("action"))
                skit.m_action = Util.ParseInt(dic, "action", 0);
            if (dic.ContainsKey("param"))
                skit.m_param = Util.ParseString(dic, "param") ?? "";
            return skit;
        }

        /// <summary>A present that a speech step hands out.</summary>
        public sealed class SkitPresent
        {
            private Reward.Type m_type;
            private int m_amount;
            private int m_itemId;

            public Reward.Type type => m_type;

            public int amount => m_amount;

            public int itemId => m_itemId;

            /// <summary>
            /// Overwrites all three fields, so nothing of an earlier call remains; without "itemId"
            /// the id becomes 0.
            /// </summary>
            public void Parse(IDictionary<string, object?> dic)
            {
                m_type = (Reward.Type)Util.ParseInt(dic, "type", 0);
                m_amount = Util.ParseInt(dic, "amount", 0);
                m_itemId = dic.ContainsKey("itemId") ? Util.ParseInt(dic, "itemId", 0) : 0;
            }
        }
    }
}
