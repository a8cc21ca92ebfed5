using Seabright.Engine.Scene;
using Seabright.Game.Account;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.App;

/// <summary>Builds the application's single scene: the managers first, the root last, so that the root finds them when it is created.</summary>
public static class AppScene
{
    /// <summary>Builds the scene into the current world and returns the root.</summary>
    public static CasinoApp Build(Language language)
    {
        Templates.Scan(typeof(AppScene).Assembly);
        Instantiate("Prefabs/Manager/Util");
        Manager<HTTP>("HTTP");
        Manager<HttpAuth>("HttpAuth");
        Manager<NetworkManager>("NetworkManager");
        Manager<ServerDataManager>("ServerDataManager");
        Manager<LocalDataManager>("LocalDataManager");
        Manager<WebSocketManager>("WebSocketManager");
        Seabright.Game.Assets.AssetScene.Build();
        Instantiate(PostEffectManager.TemplatePath);
        Instantiate(PostUIView.TemplatePath);
        Instantiate(SplashImageManager.TemplatePath);
        Manager<ButtonManager>("ButtonManager");
        Instantiate(CommonUIManager.TemplatePath);
        Manager<NativeReceiver>("NativeReceiver");
        Manager<Account.Notifications.LocalNotificationManager>("LocalNotificationManager");
        Manager<Account.Ads.ADManager>("ADManager");
        Manager<Meta.Shop.DiaPurchase>("DiaPurchase");
        // The root's language is set before it is created: the bundle layer and the envelope read it then.
        var go = new GameObject("CasinoApp");
        go.SetActive(false);
        var app = go.AddComponent<CasinoApp>();
        app.language = language;
        go.SetActive(true);
        return app;
    }

    private static void Instantiate(string path)
    {
        var template =
            BuiltInResources.Load<GameObject>(path) ?? throw new InvalidOperationException("no template " + path);
        var go = GameObject.Instantiate(template);
        go.Name = path[(path.LastIndexOf('/') + 1)..];
    }

    private static void Manager<T>(string name)
        where T : Component, new() => new GameObject(name).AddComponent<T>();
}
