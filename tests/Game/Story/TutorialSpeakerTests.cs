using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Story;
using Seabright.Game.Story.Talk;

namespace Seabright.Tests.Game.Story;

/// <summary>The lesson layer's fade-in brings in the other speakers with the secretary, while their root stands.</summary>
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
}
