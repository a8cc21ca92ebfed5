using Seabright.Engine.Scene;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Games.FiveReels;
using Seabright.Game.Games.MegaSlot;
using Seabright.Game.Games.Slot;
using Seabright.Game.Net;
using Seabright.Tests.Game.Net;

namespace Seabright.Tests.Game.Games.Slot;

/// <summary>
/// A machine of each kind built on its own screen, ready to spin, whose requests wait here until the test answers them.
/// </summary>
public abstract class SlotMachineTest : EngineTest, IDisposable
{
    /// <summary>The machines, by the names the tests give them.</summary>
    public static readonly string[] Kinds = ["Slot2", "Slot302", "FiveReels", "Mega", "ExtraSlot"];

    protected readonly Dictionary<string, Action<IDictionary<string, object?>>> m_waiting = [];
    private readonly Action<string, string[], Action<IDictionary<string, object?>>, Action<string?>> m_send =
        OnlineSlotControllerAbstruct.SendRequest;

    protected SlotMachineTest()
    {
        NetServices.Popups = new RecordingPopups();
        OnlineSlotControllerAbstruct.SendRequest = (path, _, done, _) => m_waiting[path] = done;
    }

    public void Dispose()
    {
        NetServices.Popups = null;
        OnlineSlotControllerAbstruct.SendRequest = m_send;
        GC.SuppressFinalize(this);
    }

    /// <summary>A machine of the kind whose plate shows the chips given.</summary>
    protected static OnlineSlotControllerAbstruct Machine(string kind, long chips)
    {
        Templates.Scan(typeof(OnlineSlotControllerAbstruct).Assembly);
        var root = new GameObject(kind);
        OnlineSlotControllerAbstruct machine = kind switch
        {
            "Slot2" => root.AddComponent<OnlineSlot2Controller>(),
            "Slot302" => root.AddComponent<OnlineSlot302Controller>(),
            "FiveReels" => root.AddComponent<OnlineFiveReelsController>(),
            "Mega" => root.AddComponent<OnlineMegaSlotController>(),
            _ => root.AddComponent<OnlineExtraSlotController>(),
        };
        machine.BuildScreen();
        machine.m_urlBase = machine.GetAjaxControllerBaseUrl();
        machine.m_infoRead = true;
        machine.m_ready = true;
        machine.m_chips = chips;
        machine.m_chipCount.Jump(machine.m_chips);
        return machine;
    }

    /// <summary>Answers the request waiting at the path.</summary>
    protected void Answer(string path, string json)
    {
        Assert.True(m_waiting.Remove(path, out var done), path + " was not asked");
        done!(Json.ParseObject(json)!);
    }
}
