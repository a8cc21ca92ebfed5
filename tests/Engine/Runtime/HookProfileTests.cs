using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Engine.Runtime;

/// <summary>
/// A piece of work that turns the profile on while it runs (a tool watching frames starts measuring from its own
/// end-of-frame system) was begun unmeasured: it must not be told as the time since the machine started.
/// </summary>
public sealed class HookProfileTests : EngineTest
{
    private sealed class SwitchOn : IFrameSystem
    {
        public FramePhase Phase => FramePhase.EndOfFrame;

        public int Order => int.MaxValue;

        public void Run() => HookProfile.Enabled = true;
    }

    private sealed class SwitchingOnHook : Component
    {
        protected internal override void OnFrame() => HookProfile.Enabled = true;
    }

    public HookProfileTests()
    {
        HookProfile.Enabled = false;
        HookProfile.Clear();
    }

    [Theory]
    [InlineData(typeof(SwitchOn))]
    [InlineData(typeof(SwitchingOnHook))]
    public void Work_that_turns_the_profile_on_is_measured_from_its_next_run_only(Type type)
    {
        try
        {
            if (type == typeof(SwitchOn))
                Loop.Register(new SwitchOn());
            else
                new GameObject("hook").AddComponent<SwitchingOnHook>();
            Frames(1);
            Assert.DoesNotContain(HookProfile.Entries, e => e.Key.Type == type);
            Frames(2);
            var (_, entry) = Assert.Single(HookProfile.Entries, e => e.Key.Type == type);
            Assert.Equal(2, entry.Calls);
            Assert.InRange(entry.LongestMilliseconds, 0, 1000);
            Assert.InRange(entry.Bytes, 0, 1 << 20);
        }
        finally
        {
            HookProfile.Enabled = false;
            HookProfile.Clear();
        }
    }
}
