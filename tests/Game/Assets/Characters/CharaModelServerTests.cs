using System.Text;
using Seabright.Content.Build;
using Seabright.Content.People;
using Seabright.Engine.Bundles;
using Seabright.Engine.Host;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Assets.Download;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Assets.Manifest;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Net;
using Seabright.Tests.Game.Net;

namespace Seabright.Tests.Game.Assets.Characters;

/// <summary>The people kit's own bundles served by the real server and built into characters by the model view.</summary>
public sealed class CharaModelServerTests : NetTestBench
{
    private string BundleRoot => Path.Combine(DataDirectory, "bundles");
    private readonly StringBuilder m_lines = new();

    private void Publish(IContentRecipe recipe)
    {
        var output = new RecipeOutput();
        recipe.Build(output);
        var writer = new BundleWriter();
        foreach (var (name, kind, bytes) in output.Assets)
            writer.Add(name, kind, bytes);
        var data = writer.ToBytes();
        Directory.CreateDirectory(Path.Combine(BundleRoot, "a"));
        File.WriteAllBytes(Path.Combine(BundleRoot, "a", recipe.Bundle + ".abun"), data);
        m_lines.Append(recipe.Bundle).Append(",1,").Append(BundleCrc.Of(data)).Append(',').Append(data.Length).Append('\n');
    }

    private static byte[] Text(string name, string text)
    {
        var writer = new BundleWriter();
        writer.Add(name, BundleAssetKind.Text, Encoding.UTF8.GetBytes(text));
        return writer.ToBytes();
    }

    /// <summary>Two people, their textures and the shared controllers, served and listed; the client's bundle layer connected and the controllers loaded.</summary>
    private void Serve()
    {
        foreach (var recipe in new PeopleBundles().Recipes.Where(r => r.Bundle is "CharaPrefabs__2030100" or "CharaPrefabs__1010100" or "CharaTextures__2030001" or "CharaTextures__1010001"))
            Publish(recipe);
        Publish(new UICharaControllersRecipe());
        Publish(new ThumbnailCharaControllersRecipe());
        var common = Text("MANIFEST_v2_a", m_lines.ToString());
        File.WriteAllBytes(Path.Combine(BundleRoot, "a", "Manifest__r1.abun"), common);
        Directory.CreateDirectory(Path.Combine(BundleRoot, "a_en"));
        File.WriteAllBytes(Path.Combine(BundleRoot, "a_en", "Manifest_En__r1.abun"), Text("MANIFEST_v2_a_en", ""));

        World.Current.Clear();
        Frames(1);
        Connect(Server.SettingsPath);
        Preferences.Current = Preferences.Load(Path.Combine(DataDirectory, "device"));
        AssetBundleDownloader.CacheFolder = Path.Combine(DataDirectory, "device", "cache");
        var go = new GameObject("assets");
        AssetBundleManager.Install(go);
        go.AddComponent<ResourceManager>();
        var manager = go.GetComponent<AssetBundleManager>()!;
        var manifests = go.GetComponent<AssetBundleManifestManager>()!;
        manifests.SetLanguage(Language.English);
        manager.SetLocalConfig(AssetBundleManager.LocalConfig.Default);
        manager.SetUrlAuthority(ServerConnection.Read(Server.SettingsPath).ContentAuthority!);
        bool ok = false;
        manifests.LoadAsync(1, BundleCrc.Of(common), _ => ok = true, _ => ok = true, null);
        FramesUntil(() => ok);
        bool shared = false;
        manager.LoadAsync<Engine.Animation.AnimatorController>("Animations__CharacterV78__OnlineGameCommon", "UIChara_2", _ => shared = true, _ => shared = true, null);
        FramesUntil(() => shared);
        shared = false;
        manager.LoadAsync<Engine.Animation.AnimatorController>("Animations__CharacterV78__OnlineGame", "ThumbnailChara_2", _ => shared = true, _ => shared = true, null);
        FramesUntil(() => shared);

    }

    [Fact]
    public void Two_quick_requests_end_with_the_second_model_built_and_only_its_callback_called()
    {
        Serve();

        var holder = new GameObject("chara");
        var view = holder.AddComponent<CharaModelView>();
        var called = new List<int>();
        view.InitAsync(1010101, typeof(UICharaAnimator), v => called.Add(v.charaId));
        view.InitAsync(2030101, typeof(UICharaAnimator), v => called.Add(v.charaId));
        FramesUntil(() => view.ready);

        Assert.Equal([2030101], called);
        Assert.True(view.GetJointPos(CharaModelView.Joint.Head, out var head));
        Assert.True(head.Y > 0.5f);
        Assert.True(view.prefabModel!.ActiveInHierarchy);
        Assert.Single(holder.Transform.Children);
        Assert.True(view.GetAnimator<UICharaAnimator>()!.motionAnimator!.HasController);
    }

    [Fact]
    public void A_thumbnail_films_its_figure_into_a_texture_and_plays_the_idle_motion()
    {
        Templates.Scan(typeof(ModelThumbnailView).Assembly);
        Serve();
        var panel = new GameObject("seat");
        panel.Transform.LocalScale = new System.Numerics.Vector3(0.5f);
        var thumbnail = panel.AddComponent<ModelThumbnailView>();
        thumbnail.m_RenderType = ModelThumbnailView.RenderType.Texture;
        thumbnail.m_Size = new System.Numerics.Vector2(80, 90);
        thumbnail.m_MotionSpan = 0.5f;
        bool shown = false;
        thumbnail.Create(2030101, () => shown = true);
        FramesUntil(() => shown);

        var rig = thumbnail.modelThumbnail!;
        Assert.Equal(1f, rig.Transform.LossyScale.X, 3);
        Assert.True(rig.UiCharaView!.ready);
        Assert.Equal(2030101, rig.UiCharaView.charaId);
        var texture = panel.GetComponent<Engine.Widgets.TextureWidget>()!;
        Assert.Same(rig.m_camera!.Target, texture.Texture);
        Assert.Equal((80, 90), (texture.Texture!.Width, texture.Texture.Height));
        Assert.NotNull(rig.ThumbnailAnimator);
        Assert.True(rig.UiCharaView.GetJointPos(CharaModelView.Joint.Head, out var head));
        Assert.True(rig.m_camera.Transform.Forward.Z > 0.5f, "the rig camera looks at the figure");

        // Every half second the idle motion plays.
        var animator = rig.ThumbnailAnimator!.motionAnimator!;
        FramesUntil(() => animator.GetCurrentState().Name == "Nayamu" || animator.GetNextState().Name == "Nayamu", 3);

        thumbnail.Destroy();
        Frames(1);
        Assert.Null(thumbnail.modelThumbnail);
        Assert.Empty(panel.Transform.Children);
    }
}
