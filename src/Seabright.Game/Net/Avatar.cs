using Seabright.Game.Framework;

namespace Seabright.Game.Net;

/// <summary>An avatar of the master table: its 3D model, the places it may appear, its selection animation and bus waiting time.</summary>
public partial class Avatar
{
    public int id;

    /// <summary>The 3D model the avatar uses.</summary>
    public int modelId;
    public bool resort;
    public bool beach;
    public bool casino;
    public bool dealer;
    public bool diver;

    /// <summary>The model's selection animation number.</summary>
    public int age;

    /// <summary>Seconds the character waits at a bus stop.</summary>
    public float busWaitTime;

    public int primaryKey => id;

    public int ParsePrimaryKey(IDictionary<string, object?> dic) => Util.ParseInt(dic, "id", 0);

    public void Parse(IDictionary<string, object?> dic)
    {
        id = Util.ParseInt(dic, "id", 0);
        modelId = Util.ParseInt(dic, "mId", 0);
        var types = Util.ParseListInt(dic, "types");
        resort = Flag(types, 0);
        beach = Flag(types, 1);
        casino = Flag(types, 2);
        dealer = Flag(types, 3);
        diver = Flag(types, 4);
        age = Util.ParseInt(dic, "age", 0);
        busWaitTime = Util.ParseFloat(dic, "wait");
    }

    private static bool Flag(List<int>? types, int at) => types is not null && at < types.Count && types[at] == 1;
}
