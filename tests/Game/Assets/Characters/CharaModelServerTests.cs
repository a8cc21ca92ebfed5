/*
 * Runs the character views end to end: recipes are built into bundles, written to the server's
 * folder, listed in a manifest and fetched by the client. Serve prepares all of this, and each
 * server test calls it before creating scene objects, because it clears the world. The tests then
 * wait on callbacks or ready flags by running frames, since loading is asynchronous. Bundles that
 * a test adds itself must be listed in m_lines before Serve, which writes the manifest from those
 * lines.
 */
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

    /// <summary>
    /// Writes the built bundle to disk and appends its manifest line, whose checksum and length are
    /// taken from the very bytes written.
    /// </summary>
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
        m_lines
            .Append(recipe.Bundle)
            .Append(",1,")
            .Append(BundleCrc.Of(data))
            .Append(',')
            .Append(data.Length)
            .Append('\n');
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
        // The bundles are named by prefab and texture id, not by model id: 2030101 needs
        // CharaPrefabs__2030100 and CharaTextures__2030001, and 1010101 needs 1010100 and 1010001.
        foreach (
            var recipe in new PeopleBundles().Recipes.Where(r =>
                r.Bundle
                    is "CharaPrefabs__2030100"
                        or "CharaPrefabs__1010100"
                        or "CharaTextures__2030001"
                        or "CharaTextures__1010001"
            )
        )
            Publish(recipe);
        Publish(new UICharaControllersRecipe());
        Publish(new ThumbnailCharaControllersRecipe());
        // Built after the last Publish, since a bundle whose line is added later would not be in
        // the manifest.
        var common = Text("MANIFEST_v2_a", m_lines.ToString());
        File.WriteAllBytes(Path.Combine(BundleRoot, "a", "Manifest__r1.abun"), common);
        Directory.CreateDirectory(Path.Combine(BundleRoot, "a_en"));
        File.WriteAllBytes(Path.Combine(BundleRoot, "a_en", "Manifest_En__r1.abun"), Text("MANIFEST_v2_a_en", ""));

        World.Current.Clear();
        Frames(1);
        Connect(Server.SettingsPath);
        Preferences.Current = Preferences.Load(Path.Combine(DataDirectory, "device"));
        // The cache lies inside this test's data directory, which keeps its downloads apart from
        // any other cache folder.
        AssetBundleDownloader.CacheFolder = Path.Combine(DataDirectory, "device", "cache");
        var go = new GameObject("assets");
        AssetBundleManager.Install(go);
        go.AddComponent<ResourceManager>();
        var manager = go.GetComponent<AssetBundleManager>()!;
        var manifests = go.GetComponent<AssetBundleManifestManager>()!;
        // Language, local configuration and content address are all set before the first load is
        // requested.
        manifests.SetLanguage(Language.English);
        manager.SetLocalConfig(AssetBundleManager.LocalConfig.Default);
        manager.SetUrlAuthority(ServerConnection.Read(Server.SettingsPath).ContentAuthority!);
        // Success and failure both set the flag, so a failed load ends the wait here and shows up
        // later in the test's own assertions. The loads below do the same.
        bool ok = false;
        manifests.LoadAsync(1, BundleCrc.Of(common), _ => ok = true, _ => ok = true, null);
        FramesUntil(() => ok);
        bool shared = false;
        manager.LoadAsync<Engine.Animation.AnimatorController>(
            "Animations__CharacterV78__OnlineGameCommon",
            "UIChara_2",
            _ => shared = true,
            _ => shared = true,
            null
        );
        FramesUntil(() => shared);
        // The flag is reset before the second load; otherwise the wait below would end at once.
        shared = false;
        manager.LoadAsync<Engine.Animation.AnimatorController>(
            "Animations__CharacterV78__OnlineGame",
            "ThumbnailChara_2",
            _ => shared = true,
            _ => shared = true,
            null
        );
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
        // Asked for before any frame has run, so the first request is still unfinished when this
        // one replaces it.
        view.InitAsync(2030101, typeof(UICharaAnimator), v => called.Add(v.charaId));
        FramesUntil(() => view.ready);

        Assert.Equal([2030101], called);
        Assert.True(view.GetJointPos(CharaModelView.Joint.Head, out var head));
        Assert.True(head.Y > 0.5f);
        Assert.True(view.prefabModel!.ActiveInHierarchy);
        // A single child shows that the first model was not left beside the second.
        Assert.Single(holder.Transform.Children);
        Assert.True(view.GetAnimator<UICharaAnimator>()!.motionAnimator!.HasController);
    }

    [Fact]
    public void A_thumbnail_films_its_figure_into_a_texture_and_plays_the_idle_motion()
    {
        Templates.Scan(typeof(ModelThumbnailView).Assembly);
        Serve();
        var panel = new GameObject("seat");
        // The seat is scaled to half so that the rig's world scale of 1, checked below, proves
        // that the rig does not take on its parent's scale.
        panel.Transform.LocalScale = new System.Numerics.Vector3(0.5f);
        var thumbnail = panel.AddComponent<ModelThumbnailView>();
        thumbnail.m_RenderType = ModelThumbnailView.RenderType.Texture;
        thumbnail.m_Size = new System.Numerics.Vector2(80, 90);
        // A short span makes the motion come round within the frames this test is willing to wait.
        thumbnail.m_MotionSpan = 0.5f;
        bool shown = false;
        thumbnail.Create(2030101, () => shown = true);
        FramesUntil(() => shown);

        var rig = thumbnail.modelThumbnail!;
        Assert.Equal(1f, rig.Transform.LossyScale.X, 3);
        Assert.True(rig.UiCharaView!.ready);
        Assert.Equal(2030101, rig.UiCharaView.charaId);
        var texture = panel.GetComponent<Engine.Widgets.TextureWidget>()!;
        // The widget must show the very texture the camera renders to, not an equal one.
        Assert.Same(rig.m_camera!.Target, texture.Texture);
        // Filmed at twice its size on screen, into a cell of a shared sheet, and shown through its smaller level, for
        // smooth edges.
        Assert.Equal((80, 90), (texture.Width, texture.Height));
        var picture = Assert.IsType<Engine.Rendering.RenderTexture>(texture.Texture);
        // The viewport is a fraction of the whole sheet, so multiplying by the sheet's size gives
        // the cell in pixels: 160 by 180 for a widget of 80 by 90.
        var cell = rig.m_camera.Viewport;
        Assert.Equal(
            (160, 180),
            ((int)MathF.Round(cell.Width * picture.Width), (int)MathF.Round(cell.Height * picture.Height))
        );
        Assert.True(picture.Mipmapped);
        Assert.NotNull(rig.ThumbnailAnimator);
        Assert.True(rig.UiCharaView.GetJointPos(CharaModelView.Joint.Head, out var head));
        Assert.True(rig.m_camera.Transform.Forward.Z > 0.5f, "the rig camera looks at the figure");

        // The picture is filmed when asked, never by the camera of its own accord.
        Assert.False(rig.m_camera.Enabled);

        // Every half second the idle motion plays: within two seconds of game time, however slow the frames.
        var animator = rig.ThumbnailAnimator!.motionAnimator!;
        // The next state counts too, so the motion is noticed while the animator is still blending
        // into it.
        bool Idle() => animator.GetCurrentState().Name == "Nayamu" || animator.GetNextState().Name == "Nayamu";
        for (int i = 0; i < 60 && !Idle(); i++)
            Frames(1);
        Assert.True(Idle(), $"the motion is {animator.GetCurrentState().Name} after two seconds");
        // Counting over four consecutive frames makes the expected 2 independent of whether the
        // first of them is a filmed one.
        int filmed = 0;
        for (int i = 0; i < 4; i++)
        {
            Frames(1);
            filmed += thumbnail.FilmedThisFrame ? 1 : 0;
        }
        Assert.True(filmed == 2, $"a figure in motion is filmed every other frame, not {filmed} in 4");

        // Back at rest in its idle loop, the last picture stands: nothing is filmed until the next motion.
        thumbnail.m_UseMotion = false;
        // Rest means a looping state with no blend under way; during a transition the current
        // state alone could already be a loop.
        bool Resting() => !animator.IsInTransition() && animator.GetCurrentState().Loop;
        for (int i = 0; i < 120 && !Resting(); i++)
            Frames(1);
        Assert.True(Resting(), $"the figure still plays {animator.GetCurrentState().Name}");
        // Leaves a frame or two for the last picture before checking that filming has stopped.
        Frames(2);
        Assert.False(thumbnail.FilmedThisFrame, "a figure at rest is not filmed again");

        thumbnail.Destroy();
        // The frame after Destroy lets the removal take effect before the seat's children are
        // counted.
        Frames(1);
        Assert.Null(thumbnail.modelThumbnail);
        Assert.Empty(panel.Transform.Children);
    }

    [Fact]
    public void Seats_copied_from_one_template_film_their_moving_figures_on_alternate_frames()
    {
        Templates.Scan(typeof(ModelThumbnailView).Assembly);
        Serve();
        // A table's seats are copies of one seat template; their figures' motions start together. A size of their own,
        // so that no other test's figures share their sheet.
        var template = new GameObject("seat");
        var original = template.AddComponent<ModelThumbnailView>();
        original.m_RenderType = ModelThumbnailView.RenderType.Texture;
        original.m_Size = new System.Numerics.Vector2(57, 57);
        original.m_MotionSpan = 0.5f;
        // Both copies are made after the template is configured, so they carry its render type,
        // size and motion span.
        var seats = new[] { GameObject.Instantiate(template), GameObject.Instantiate(template) }
            .Select(s => s.GetComponent<ModelThumbnailView>()!)
            .ToArray();
        int shown = 0;
        foreach (var seat in seats)
            seat.Create(2030101, () => shown++);
        FramesUntil(() => shown == 2);

        var animators = seats.Select(s => s.modelThumbnail!.ThumbnailAnimator!.motionAnimator!).ToArray();
        // The opposite of rest: blending, or in a state that does not loop.
        bool Moving(Engine.Animation.Animator a) => a.IsInTransition() || !a.GetCurrentState().Loop;
        int together = 0,
            apart = 0;
        // Ends after six frames in which exactly one figure was filmed, or after 120 frames in
        // all, so a fault fails the assertion instead of hanging the test.
        for (int i = 0; i < 120 && apart < 6; i++)
        {
            Frames(1);
            // Frames in which either figure rests are skipped, as they say nothing about how two
            // moving figures share the work.
            if (!animators.All(Moving))
                continue;
            int filmed = seats.Count(s => s.FilmedThisFrame);
            // A frame with neither seat filmed adds to neither count; just one with both filmed
            // breaks the rule checked below.
            together += filmed == 2 ? 1 : 0;
            apart += filmed == 1 ? 1 : 0;
        }
        Assert.True(apart >= 6, $"both figures moved and were filmed one at a time in only {apart} frames");
        Assert.Equal(0, together);

        // Both are filmed into one picture, each into a cell of its own, shown from within that cell.
        var cameras = seats.Select(s => s.modelThumbnail!.m_camera!).ToArray();
        Assert.Same(cameras[0].Target, cameras[1].Target);
        Assert.False(cameras[0].Viewport.Overlaps(cameras[1].Viewport));
        foreach (var (seat, camera) in seats.Zip(cameras))
        {
            var shownFrom = seat.GetComponent<Engine.Widgets.TextureWidget>()!.UVRect;
            Assert.Same(camera.Target, seat.GetComponent<Engine.Widgets.TextureWidget>()!.Texture);
            var area = camera.Viewport;
            // Containment is tested, not equality, so the shown part may be smaller than the cell
            // but may not reach into a neighbour's.
            Assert.True(
                shownFrom.X >= area.X
                    && shownFrom.Y >= area.Y
                    && shownFrom.XMax <= area.XMax
                    && shownFrom.YMax <= area.YMax,
                $"{shownFrom} lies outside its cell {area}"
            );
        }
        // A seat let go gives its cell to the next figure.
        var freed = cameras[0].Viewport;
        seats[0].Destroy();
        var next = new GameObject("next seat").AddComponent<ModelThumbnailView>();
        next.m_RenderType = ModelThumbnailView.RenderType.Texture;
        // The same size is needed for the new figure to be placed on the same sheet and so take
        // over the freed cell.
        next.m_Size = original.m_Size;
        bool nextShown = false;
        next.Create(2030101, () => nextShown = true);
        FramesUntil(() => nextShown);
        Assert.Equal(freed, next.modelThumbnail!.m_camera!.Viewport);
    }

    /// <summary>
    /// Builds an avatar through its own parser from the kind of dictionary the server data arrives
    /// as. Numbers are boxed as long, and the stir flag is the sixth entry of the types list.
    /// </summary>
    private static Avatar AvatarOf(int id, int modelId, bool stir)
    {
        var avatar = new Avatar();
        avatar.Parse(
            new Dictionary<string, object?>
            {
                ["id"] = (long)id,
                ["mId"] = (long)modelId,
                ["types"] = new List<object?> { 0L, 1L, 1L, 0L, 0L, stir ? 1L : 0L },
                ["age"] = 1L,
                ["wait"] = 10L,
                ["sT"] = 4L,
            }
        );
        return avatar;
    }

    [Fact]
    public void The_stir_shows_once_for_an_avatar_that_carries_it_and_goes_for_one_that_does_not()
    {
        Templates.Scan(typeof(CharaStirEffectView).Assembly);
        var effects = Text("placeholder", "the stir's templates are the game's own");
        File.WriteAllBytes(Path.Combine(BundleRoot, "a", "Effects__Chara.abun"), effects);
        // Listed by hand because this bundle comes from no recipe; it has to be in m_lines before
        // Serve writes the manifest.
        m_lines
            .Append("Effects__Chara,1,")
            .Append(BundleCrc.Of(effects))
            .Append(',')
            .Append(effects.Length)
            .Append('\n');
        Serve();
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        // The two avatars differ in model id and in the flag, so the view can tell them apart by
        // the model id it is given: 3040201 carries the stir and 2030101 does not.
        foreach (var avatar in new[] { AvatarOf(24, 3040201, stir: true), AvatarOf(13, 2030101, stir: false) })
        {
            // The store is filled directly, in both its list and its map by id, so that lookups
            // through either one agree.
            store.m_avatars.Add(avatar);
            store.m_avatarMap[avatar.id] = avatar;
        }
        var holder = new GameObject("chara");
        var view = holder.AddComponent<UICharaView>();
        var parent = new GameObject("parent").Transform;

        view.SetStirEffect(3040201, parent, ui: true);
        // Repeats the request while the first is still loading; it must not lead to a second
        // effect.
        view.SetStirEffect(3040201, parent, ui: true);
        FramesUntil(() => view.effectView?.stirEffect is not null);
        // The extra frames give a duplicate from the second call time to appear before the
        // children are counted.
        Frames(10);
        var shown = Assert.Single(parent.Children);
        Assert.StartsWith("StirEffectUI", shown.GameObject.Name);

        view.SetStirEffect(2030101, parent, ui: true);
        // One frame lets the old effect leave the parent before its children are checked.
        Frames(1);
        Assert.Null(view.effectView!.stirEffect);
        Assert.Empty(parent.Children);
    }
}
