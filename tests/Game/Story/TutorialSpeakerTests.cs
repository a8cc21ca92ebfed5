using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Story;
using Seabright.Game.Story.Talk;

namespace Seabright.Tests.Game.Story;

/// <summary>The lesson layer's speakers: the secretary's own view, and the fade-in that brings in the other speakers with her while their root stands.</summary>
public sealed class TutorialSpeakerTests : Seabright.Tests.Game.UI.UiTest
{
    private readonly TutorialManager m_tutorial;

    public TutorialSpeakerTests()
    {
        Templates.Scan(typeof(TutorialManager).Assembly);
        m_tutorial = Templates.Instantiate(TutorialManager.TemplatePath)!.GetComponent<TutorialManager>()!;
        Frames(1);
    }

    // A speaker figure under the other speakers' root, hidden as a figure stands once it is made.
    private TalkCharaView Speaker(int modelId)
    {
        var figure = new GameObject("Speaker" + modelId).AddComponent<TalkCharaView>();
        figure.m_charaId = modelId;
        figure.Transform.SetParent(m_tutorial.m_otherRoot!.Transform, false);
        figure.GameObject.SetActive(false);
        m_tutorial.m_talkCharaViewList.Add(figure);
        return figure;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_fade_in_shows_every_other_speaker_grown_to_its_size_while_their_root_stands(bool otherRoot)
    {
        var first = Speaker(1100101);
        var second = Speaker(5030101);
        m_tutorial.m_otherRoot!.SetActive(otherRoot);
        m_tutorial.FadeIn();
        Frames(TutorialLayerScene.FadeFrames);
        foreach (var figure in new[] { first, second })
        {
            Assert.Equal(otherRoot, figure.GameObject.ActiveSelf);
            Assert.True(Vector3.Distance(figure.defaultScale, figure.Transform.LocalScale) < 1e-3f);
        }
    }

    [Fact]
    public void The_secretary_is_her_own_view_at_her_roots_origin_and_the_fade_in_grows_her_to_her_own_size()
    {
        m_tutorial.SecretaryReady();
        var secretary = m_tutorial.m_secretaryCharaView!;
        Assert.Same(m_tutorial.m_charaRoot!.Transform, secretary.Transform.Parent);
        Assert.Equal(Vector3.Zero, secretary.Transform.LocalPosition);
        // Her root holds her size on the layer: her model at a secretary view's 200, as tall as a talk's at 0.8.
        Assert.Equal(TutorialManager.SecretaryScale * 400f, m_tutorial.m_charaRoot.Transform.LocalScale.X * 200f, 3);
        m_tutorial.m_charaRoot.SetActive(true);
        m_tutorial.FadeIn();
        Frames(TutorialLayerScene.FadeFrames);
        Assert.True(Vector3.Distance(Vector3.One, secretary.Transform.LocalScale) < 1e-3f);
    }
}
