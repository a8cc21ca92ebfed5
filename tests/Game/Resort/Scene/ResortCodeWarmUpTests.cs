using System.Reflection;
using Seabright.Game.Net;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Traffic;

namespace Seabright.Tests.Game.Resort.Scene;

/// <summary>The resort's code prepared on a worker: it reaches the occasional paths and runs none of the game's code.</summary>
public sealed class ResortCodeWarmUpTests
{
    /// <summary>Set by <see cref="WithStaticSetUp"/>'s static set-up, which registers itself somewhere as the resort's buttons do.</summary>
    private static class Seen
    {
        public static int SetUps;
        public static int Calls;
    }

    private sealed class WithStaticSetUp
    {
        private static readonly bool s_registered = Register();

        private static bool Register()
        {
            Seen.SetUps++;
            return true;
        }

        public static int Read() => s_registered ? ++Seen.Calls : -1;

        public int Instance() => s_registered ? 1 : 0;
    }

    private abstract class Mixed
    {
        public abstract void Abstract();

        public static T Generic<T>(T value) => value;

        public void Plain() { }

        public delegate void Callback();
    }

    [Fact]
    public void PreparingRunsNoStaticSetUpAndNoMethod()
    {
        int prepared = 0;
        ResortCodeWarmUp.Prepare(
            typeof(WithStaticSetUp).Module,
            ResortCodeWarmUp.MethodsOf(typeof(WithStaticSetUp)),
            () => prepared++
        );

        // Its two methods, the static set-up's helper and the constructor; nothing of them ran.
        Assert.Equal(4, prepared);
        Assert.Equal(0, Seen.SetUps);
        Assert.Equal(0, Seen.Calls);
        // First use still sets the type up, on the thread that uses it.
        Assert.Equal(1, WithStaticSetUp.Read());
        Assert.Equal(1, Seen.SetUps);
    }

    [Fact]
    public void OnlyMethodsWithABodyOfTheirOwnArePrepared()
    {
        var names = ResortCodeWarmUp
            .MethodsOf(typeof(Mixed))
            .Select(t => typeof(Mixed).Module.ResolveMethod(t)!.Name)
            .Order()
            .ToArray();
        Assert.Equal([".ctor", "Plain"], names);
        // A delegate's methods are the runtime's.
        Assert.Empty(ResortCodeWarmUp.MethodsOf(typeof(Mixed.Callback)));
    }

    [Fact]
    public void AProcessThatCompilesEveryMethodOptimisedSkipsIt()
    {
        var before = Environment.GetEnvironmentVariable("DOTNET_TieredCompilation");
        try
        {
            Environment.SetEnvironmentVariable("DOTNET_TieredCompilation", "1");
            Assert.True(ResortCodeWarmUp.FirstVersionsAreQuick());
            Environment.SetEnvironmentVariable("DOTNET_TieredCompilation", "0");
            Assert.False(ResortCodeWarmUp.FirstVersionsAreQuick());
        }
        finally
        {
            Environment.SetEnvironmentVariable("DOTNET_TieredCompilation", before);
        }
    }

    [Fact]
    public void TheResortsOccasionalPathsAreAmongTheMethodsPrepared()
    {
        var methods = MethodsPrepared();
        // Every token names a method with a body of its own, and none twice.
        Assert.All(methods, m => Assert.NotNull(m.GetMethodBody()));
        Assert.DoesNotContain(methods, m => m.IsStatic && m.IsConstructor);
        Assert.Equal(methods.Length, methods.Distinct().Count());
        var types = methods.Select(m => m.DeclaringType!).Distinct().ToArray();
        // The request layer first: the building sync's request and answer.
        Assert.Equal(typeof(ServerDataManager).Namespace, types[0].Namespace);
        Assert.Contains(typeof(ServerDataManager), types);
        // A routine is a type of its own, nested in its owner: a bus letting riders off.
        Assert.Contains(
            methods,
            m =>
                m.Name == "MoveNext"
                && m.DeclaringType!.DeclaringType == typeof(ResortCarManager)
                && m.DeclaringType.Name.Contains(nameof(ResortCarManager.StoppingBusstop), StringComparison.Ordinal)
        );
        Assert.Contains(typeof(AirPlaneView), types);
        Assert.DoesNotContain(types, t => t.ContainsGenericParameters || t.IsInterface);
        Assert.DoesNotContain(
            types,
            t =>
                Outermost(t).Namespace is { } ns
                && (
                    ns.StartsWith("Seabright.Game.Games", StringComparison.Ordinal)
                    || ns.EndsWith(".Gallery", StringComparison.Ordinal)
                )
        );
    }

    [Fact]
    public void WhatOnlyATapOpensIsLeftOutAndWhatTheResortAtRestReachesIsNot()
    {
        var types = MethodsPrepared().Select(m => m.DeclaringType!).ToHashSet();
        // The shop, a popup wherever it lies, a visit to another resort, edit mode and touch states other than the one at rest.
        Type[] leftOut =
        [
            typeof(Seabright.Game.Resort.Shop.BuildingListView),
            typeof(Seabright.Game.Resort.Upgrade.UpgradePopup),
            typeof(Seabright.Game.Resort.Offices.CategoryOfficeInfoPopup),
            typeof(Seabright.Game.Resort.Controller.OtherResortController),
            typeof(Seabright.Game.Resort.Controller.OtherResortController.DefaultTouchEventState),
            typeof(Seabright.Game.Resort.Controller.ResortController.SelectBusTouchEventState),
            typeof(Seabright.Game.Resort.Placement.PlacementSlots),
            typeof(Seabright.Game.Resort.Routes.ResortMap3DView),
        ];
        foreach (var type in leftOut)
            Assert.DoesNotContain(type, types);
        Assert.DoesNotContain(types, t => Outermost(t) == typeof(Seabright.Game.Resort.Shop.BuildingListView));
        // Reached at rest although their namespaces are left out: the buses' stops, the collect effect, the device's lists.
        Type[] kept =
        [
            typeof(Seabright.Game.Resort.Controller.ResortController.DefaultTouchEventState),
            typeof(Seabright.Game.Resort.Routes.ResortRelayPointManager),
            typeof(Seabright.Game.Resort.Popups.UserBuildingCollectEffect),
            typeof(Seabright.Game.Net.LocalData.LocalDataManager),
            typeof(Seabright.Game.Resort.Offices.HeadOfficeView),
        ];
        foreach (var type in kept)
            Assert.Contains(type, types);
    }

    private static MethodBase[] MethodsPrepared()
    {
        var module = typeof(ResortCodeWarmUp).Module;
        return
        [
            .. ResortCodeWarmUp
                .MethodsToPrepare(typeof(ResortCodeWarmUp).Assembly)
                .Select(t => module.ResolveMethod(t)!),
        ];
    }

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer)
            type = outer;
        return type;
    }
}
