using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.Framework;

// Random choices, colour texts, the low-memory test and small camera and hierarchy helpers.
public sealed partial class Util
{
    /// <summary>True in <paramref name="percent"/> of 100 draws.</summary>
    public static bool DrawLots(int percent) => GameRandom.Range(0, 100) < percent;

    /// <summary>True when a draw from 0 to <paramref name="totalWeight"/> − 1 is at most <paramref name="weight"/>.</summary>
    public static bool RandomWeight(int weight, int totalWeight) => GameRandom.Range(0, totalWeight) <= weight;

    /// <summary>A new list of the elements in random order; the given list is unchanged.</summary>
    public static List<T> ShuffleList<T>(List<T> list)
    {
        var rest = new List<T>(list);
        var result = new List<T>(list.Count);
        for (int n = list.Count; n > 0; n--)
        {
            int i = GameRandom.Range(0, rest.Count);
            result.Add(rest[i]);
            rest.RemoveAt(i);
        }
        return result;
    }

    /// <summary>Shows one child, chosen evenly, of those named "1", "2" … up to the first number missing.</summary>
    public static void RandomActivateObject(GameObject obj)
    {
        var found = new List<GameObject>();
        for (int i = 1; i <= 10; i++)
        {
            GameObject? child = null;
            foreach (var c in obj.Transform.Children)
                if (c.GameObject.Name == i.ToString(System.Globalization.CultureInfo.InvariantCulture))
                {
                    child = c.GameObject;
                    break;
                }
            if (child is null)
                break;
            child.SetActive(false);
            found.Add(child);
        }
        if (found.Count > 0)
            found[GameRandom.Range(0, found.Count)].SetActive(true);
    }

    /// <summary>An opaque colour from six hexadecimal digits (RRGGBB); shorter text gives white.</summary>
    public static Color ConvertToColor(string str)
    {
        if (str.Length < 6)
            return Color.White;
        return new Color(Hex(str, 0), Hex(str, 2), Hex(str, 4), 1f);
    }

    /// <summary>A colour from eight hexadecimal digits (RRGGBBAA); shorter text gives opaque white.</summary>
    public static Color ConvertToColorWithAlpha(string str)
    {
        if (str.Length < 8)
            return Color.White;
        return new Color(Hex(str, 0), Hex(str, 2), Hex(str, 4), Hex(str, 6));
    }

    private static float Hex(string s, int at)
    {
        var pair = s.Substring(at, 2);
        foreach (var c in pair)
            if (!char.IsAsciiHexDigit(c))
                throw new FormatException($"not a colour: {s}");
        return ConvertInt(pair, 16) / 255f;
    }

    /// <summary>True when the device reports less than 512 MiB of physical memory; false when it cannot tell.</summary>
    public static bool IsHardwarePhysicalLowMemory()
    {
        long bytes = Account.Native.Native.getHardwarePhysicalMemory();
        return bytes != -1 && bytes < s_hardwarePhysicalLowMemory;
    }

    /// <summary>Moves the transform to where the destination camera shows the screen point at which the source camera shows it, keeping its local z.</summary>
    public static void CameraToCamera(Transform trans, Camera source, Camera dest)
    {
        if (ReferenceEquals(source, dest))
            return;
        float z = trans.LocalPosition.Z;
        var screen = source.WorldToScreenPoint(trans.Position);
        trans.Position = dest.ScreenToWorldPoint(screen);
        var local = trans.LocalPosition;
        trans.LocalPosition = new Vector3(local.X, local.Y, z);
    }

    /// <summary>The first transform named <paramref name="childName"/>, the node itself first, depth first, inactive ones included.</summary>
    public static Transform? GetChildWithName(Transform node, string childName)
    {
        if (node.GameObject.Name == childName)
            return node;
        foreach (var c in node.Children)
        {
            var f = GetChildWithName(c, childName);
            if (f is not null)
                return f;
        }
        return null;
    }

    /// <summary>The names of the object and its ancestors, nearest first, at most <paramref name="depth"/> of them, joined by "&lt;".</summary>
    public static string GetFullName(GameObject obj, int depth)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t is not null && names.Count < depth; t = t.Parent)
            names.Add(t.GameObject.Name);
        return string.Join("<", names);
    }
}
