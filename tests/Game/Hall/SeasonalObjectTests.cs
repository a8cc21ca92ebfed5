/*
 * Drives the lobby's loading of a seasonal object against a fake asset source, so the test decides
 * when each texture arrives. The source answers the prefab request at once and queues the others;
 * Let then completes a queued load by name. The lobby subclass records the button calls it
 * receives, which shows both that the object was offered and whether it was visible by then.
 * BundleAssets.Source is static, so it is saved when the test object is built and put back in
 * Dispose.
 */
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Assets;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Hall;
using Seabright.Game.Net;

namespace Seabright.Tests.Game.Hall;

/// <summary>Seasonal objects from their own bundles: which pictures their materials name, and when they appear.</summary>
public sealed class SeasonalObjectTests : EngineTest, IDisposable
{
    /// <summary>
    /// The smallest lobby that can run loadFixedLimitedObject: it has room 0, no background and no
    /// bundles, and its one working override keeps a list of the button calls.
    /// </summary>
    private sealed class Lobby : OnlineCasinoControllerAbstract
    {
        public readonly List<(GameObject Obj, int ButtonType, bool Shown)> Buttons = [];

        /// <summary>
        /// ActiveSelf is copied at the moment of the call. Reading it later from the object could
        /// not tell whether the object was shown before its button was set up or after.
        /// </summary>
        public override void setCasinoBgAvailableButton(GameObject obj, int buttonType) =>
            Buttons.Add((obj, buttonType, obj.ActiveSelf));

        // A lobby of no room and no background of its own: the test hands the view its objects.
        protected override int LobbyRoomId => 0;

        protected override (Transform? Root, string Template) LobbyBackgroundTemplate => (null, "");

        protected override Seabright.Game.Hall.Lobby.CasinoBgViewAbstract? LobbyBackground { get; set; }

        protected override Vector3 LobbyPlayerPos { get; set; }

        protected override (IEnumerable<string> Loaded, IEnumerable<string> Resident) LobbyBundles => ([], []);
    }

    /// <summary>Hands out the prefab when asked and keeps texture loads waiting until the test lets them in.</summary>
    private sealed class Source(GameObject prefab) : IBundleAssetSource
    {
        /// <summary>
        /// Done takes a plain object so that loads of different asset types can wait in one list;
        /// LoadAsync wraps the typed callback with the cast.
        /// </summary>
        public readonly List<(string Label, string Name, Action<object> Done)> Pending = [];

        /// <summary>
        /// Answering null says that nothing is loaded yet, which leaves LoadAsync as the way to
        /// obtain an asset here.
        /// </summary>
        public T? Get<T>(string label, string name)
            where T : class => null;

        public void LoadAsync<T>(
            string label,
            string name,
            Action<T> success,
            Action<NetworkErrorCode> failure,
            bool unloadAssetBundle,
            PosType posType,
            bool addRef,
            bool unloadImmediate
        )
            where T : class
        {
            // The prefab is delivered inside the call, so the instance already exists when
            // loadFixedLimitedObject returns. The label and the name must both match; a request
            // with any other label waits in Pending, where the tests' assertions on that list
            // would reveal it.
            if (typeof(T) == typeof(GameObject) && label == "CasinoModels__LimitedPrefab__150" && name == "150Prefab")
                success((T)(object)prefab);
            else
                Pending.Add((label, name, o => success((T)o)));
        }

        public void Let(string name, Texture texture)
        {
            // Single throws when no load, or more than one, waits under this name, so a missing or
            // doubled request fails the test here.
            var load = Pending.Single(p => p.Name == name);
            // Taken off the list before the callback runs, so whatever the callback asks for in
            // turn is added to a list that no longer holds this load.
            Pending.Remove(load);
            load.Done(texture);
        }
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this initialiser reads the
    /// source before the test body replaces it.
    /// </summary>
    private readonly IBundleAssetSource? m_saved = BundleAssets.Source;

    public void Dispose() => BundleAssets.Source = m_saved;

    /// <summary>
    /// The result is a number without its padding: 150_02_plate gives 2. The second underscore may
    /// be missing, and an (Instance) suffix is dropped, so 150_12 (Instance) gives 12. With a word
    /// there, as in 150_snow_1, or nothing, as in 150_, the result is null.
    /// </summary>
    [Theory]
    [InlineData("150_1_tree", "1")]
    [InlineData("150_2", "2")]
    [InlineData("150_02_plate (Instance)", "2")]
    [InlineData("150_12 (Instance)", "12")]
    [InlineData("tree_3_150_", "3")]
    [InlineData("150_snow_1", null)]
    [InlineData("150", null)]
    [InlineData("150_", null)]
    public void A_material_names_its_picture_between_its_first_two_underscores(string material, string? picture) =>
        Assert.Equal(picture, OnlineCasinoControllerAbstract.LimitedTextureName(material));

    /// <summary>
    /// Adds a child with its own mesh, renderer and material; the material's name, not the part's,
    /// is what chooses the picture.
    /// </summary>
    private static GameObject Part(GameObject parent, string name, string material)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(parent.Transform, keepWorldPose: false);
        part.AddComponent<MeshFilter>().Mesh = Mesh.Box(Vector3.One);
        part.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Get("VertexColor"), material);
        return part;
    }

    private static GameObject Prefab()
    {
        var prefab = new GameObject("150Prefab");
        Part(prefab, "tree", "150_1_tree");
        Part(prefab, "plates", "150_2_plate");
        // The lamp's material has a number between its underscores but no 150 in its name. The
        // season test expects no load for picture 3 and no texture on this part.
        Part(prefab, "lamp", "lamp_3_glow");
        // Hidden parts take their season's pictures too.
        Part(prefab, "tree_far", "150_1_tree").SetActive(false);
        return prefab;
    }

    /// <summary>
    /// Finds the part by name under the given object and returns its material's main texture, which
    /// is null while no picture has been put on.
    /// </summary>
    private static Texture? Shown(GameObject obj, string part) =>
        obj.Transform.Find(part)!.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture;

    [Fact]
    public void An_object_with_a_season_stays_hidden_until_every_picture_of_its_season_is_on_it()
    {
        var prefab = Prefab();
        var source = new Source(prefab);
        BundleAssets.Source = source;
        var lobby = new GameObject("lobby").AddComponent<Lobby>();
        var parent = new GameObject("bg");

        lobby.loadFixedLimitedObject(
            150,
            OnlineCasinoControllerAbstract.BUTTON_TYPE_CASINO_GP,
            3,
            parent.Transform,
            new Vector3(0, 0, 2)
        );

        // The instance is attached to its parent and placed before its pictures arrive; it is only
        // kept inactive meanwhile.
        var obj = Assert.Single(parent.Transform.Children).GameObject;
        Assert.Equal(new Vector3(0, 0, 2), obj.Transform.LocalPosition);
        Assert.False(obj.ActiveSelf);
        // One load per picture, all from the season's own bundle, all asked for at once.
        Assert.Equal(
            [("CasinoModels__LimitedTexture__150__3", "1"), ("CasinoModels__LimitedTexture__150__3", "2")],
            source.Pending.Select(p => (p.Label, p.Name)).OrderBy(p => p.Name)
        );

        var tree = new Texture("1", 2, 2);
        var plate = new Texture("2", 2, 2);
        source.Let("1", tree);
        Assert.False(obj.ActiveSelf);
        // One of the two pictures is still missing, so the button has to wait together with the
        // object.
        Assert.Empty(lobby.Buttons);
        Assert.Same(tree, Shown(obj, "tree"));
        // The single load of picture 1 serves both parts that name it, the inactive one included.
        Assert.Same(tree, Shown(obj, "tree_far"));
        Assert.Null(Shown(obj, "plates"));

        source.Let("2", plate);
        Assert.True(obj.ActiveSelf);
        Assert.Same(plate, Shown(obj, "plates"));
        Assert.Null(Shown(obj, "lamp"));
        var button = Assert.Single(lobby.Buttons);
        Assert.Same(obj, button.Obj);
        Assert.Equal(OnlineCasinoControllerAbstract.BUTTON_TYPE_CASINO_GP, button.ButtonType);
        // True here means the object was activated first and its button set up afterwards; the
        // reverse order would have recorded false.
        Assert.True(button.Shown);
        // The prefab's own materials are left as they came, for the next load of another season.
        Assert.Null(
            prefab.Transform.Find("tree")!.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture
        );
    }

    [Fact]
    public void An_object_without_a_season_is_shown_at_once_with_its_button()
    {
        // Season 0 stands for no season. The prefab still has materials named for pictures 1 and
        // 2, so the empty Pending list below shows that the season, not the material names,
        // decides whether textures are requested.
        var source = new Source(Prefab());
        BundleAssets.Source = source;
        var lobby = new GameObject("lobby").AddComponent<Lobby>();
        var parent = new GameObject("bg");

        lobby.loadFixedLimitedObject(
            150,
            OnlineCasinoControllerAbstract.BUTTON_TYPE_TOKEN_EXCHANGE,
            0,
            parent.Transform,
            Vector3.Zero
        );

        var obj = Assert.Single(parent.Transform.Children).GameObject;
        Assert.True(obj.ActiveSelf);
        Assert.Empty(source.Pending);
        Assert.Equal(
            OnlineCasinoControllerAbstract.BUTTON_TYPE_TOKEN_EXCHANGE,
            Assert.Single(lobby.Buttons).ButtonType
        );
    }
}
