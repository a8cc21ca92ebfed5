using System.Reflection;
using Seabright.Engine.Scene;
using Seabright.Game.Account.Native;
using Seabright.Game.Social.SNS;
using Seabright.Game.UI.WebPages;
using Seabright.Tests.Game.UI;
using Seabright.Tests.Game.UI.Common;

namespace Seabright.Tests.Game.Social;

/// <summary>The short-post channel of the invitation: the app's post screen or the web page, the text escaped into it.</summary>
public sealed class InvitePostTests : UiTest
{
    /// <summary>A computer that has the post app or not, and keeps the links handed to the system.</summary>
    public class AppLayer : DispatchProxy
    {
        public bool Installed;
        public readonly List<string> Opened = [];

        protected override object? Invoke(MethodInfo? method, object?[]? args) =>
            method?.Name switch
            {
                nameof(INativeAppLayer.checkInstallPackage) => Installed,
                nameof(INativeAppLayer.OpenURL) => Record((string)args![0]!),
                _ => throw new NotSupportedException(method?.Name),
            };

        private object? Record(string url)
        {
            Opened.Add(url);
            return null;
        }
    }

    [Theory]
    [InlineData(false, "https://twitter.com/intent/tweet?text=")]
    [InlineData(true, "twitter://post?message=")]
    public void A_post_opens_the_app_or_the_web_page_with_the_invitation_a_space_and_the_hash_tag(
        bool installed,
        string start
    )
    {
        CommonUiBench.Start(Loop);
        var layer = DispatchProxy.Create<INativeAppLayer, AppLayer>();
        var app = (AppLayer)(object)layer;
        app.Installed = installed;
        var (beforeLayer, beforeOpener) = (NativeApp.Layer, ExternalUrl.Opener);
        NativeApp.Layer = layer;
        ExternalUrl.Opener = app.Opened.Add;
        try
        {
            var post = new GameObject("BtnInvitePost").AddComponent<PostTwitter>();
            int posted = 0;
            Assert.True(post.IsEnabled());
            post.Post("code ABC&D #1", () => posted++, _ => Assert.Fail("a post is always possible"));
            Assert.Equal(1, posted);
            var link = Assert.Single(app.Opened);
            Assert.StartsWith(start, link, StringComparison.Ordinal);
            var text = Uri.UnescapeDataString(link[start.Length..]);
            Assert.Equal(PostBase.Body("code ABC&D #1") + " " + post.GetHashTag(), text);
            // The message cannot add query keys of its own: its "&" and "#" stay escaped in the link.
            Assert.DoesNotContain("&D", link, StringComparison.Ordinal);
            Assert.DoesNotContain("#1", link, StringComparison.Ordinal);
        }
        finally
        {
            (NativeApp.Layer, ExternalUrl.Opener) = (beforeLayer, beforeOpener);
        }
    }
}
