using Seabright.Game.Framework;

namespace Seabright.Game.Restore;

public sealed partial class RestoreView
{
    /// <summary>The server's offer: whether each mode is open, which kinds it covers and how many items may be taken at once.</summary>
    public sealed class RestoreParameter
    {
        public RestoreParameter(IDictionary<string, object?>? reply)
        {
            if (reply is null || Util.ParseDictionary(reply, "restore") is not { } restore)
                return;
            isUseRestore = Util.ParseBoolean(restore, "isUse");
            restoreTypes = ParseTypes(restore, "types");
            maxSelectCount = Util.ParseInt(restore, "mr", 0);
            isUseWaste = Util.ParseBoolean(restore, "isUseD");
            wasteTypes = ParseTypes(restore, "typesD");
            maxWasteSelectCount = Util.ParseInt(restore, "mrD", 0);
        }

        public bool isUseRestore { get; }
        public int[]? restoreTypes { get; }
        public int maxSelectCount { get; }
        public bool isUseWaste { get; }
        public int[]? wasteTypes { get; }
        public int maxWasteSelectCount { get; }

        /// <summary>A comma-separated list of kind numbers; a piece that is no number is left out.</summary>
        public static int[]? ParseTypes(IDictionary<string, object?> dic, string key)
        {
            var text = Util.ParseString(dic, key);
            if (string.IsNullOrEmpty(text))
                return null;
            var list = new List<int>();
            foreach (var piece in text.Split(','))
                if (
                    int.TryParse(
                        piece.Trim(),
                        System.Globalization.NumberStyles.AllowLeadingSign,
                        System.Globalization.CultureInfo.InvariantCulture,
                        out var n
                    )
                )
                    list.Add(n);
            return [.. list];
        }
    }
}
