using System.Numerics;
using Seabright.Game.Extra;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Story;
using Seabright.Game.Story.Talk;

namespace Seabright.Game.Resort.Controller;

// The extra-event casino in the bay: shown once the resort stands, and what a tap on it does.
public partial class ResortController
{
    /// <summary>The secretary's id in the teaser talk.</summary>
    public const int ExtraCasinoSecretaryId = 1;

    private static readonly bool s_extraCasinoButtons = RegisterExtraCasinoButtons();

    private static bool RegisterExtraCasinoButtons()
    {
        DefaultTouchEventState.RegisterButton(
            Scene.ResortBgView.ExtraCasinoButton,
            (resort, _) =>
            {
                resort.OnExtraCasinoTap();
                return null;
            }
        );
        return true;
    }

    internal ExtraEventData? extraEventData => m_extraEventData as ExtraEventData;

    /// <summary>Once the event has begun and the island has a place for it, the casino and its sign stand.</summary>
    internal void ShowExtraCasino()
    {
        if (extraEventData is not { } data || !data.IsAppearedExtraCasino())
            return;
        if (resortBgView?.m_extraCasinoRoot is not { } root)
            return;
        root.LocalPosition = Vector3.Zero;
        root.GameObject.SetActive(true);
        resortBgView.m_extraCasinoTermRoot?.GameObject.SetActive(true);
    }

    /// <summary>The casino's room opens, and shows a shut event's closing screen; while the event is only teased and no term is open, the secretary reads its teaser.</summary>
    internal void OnExtraCasinoTap()
    {
        if (extraEventData is not { } data)
            return;
        if (data.IsCasinoEnter(ServerDataManager.I?.serverNow ?? 0))
        {
            App.CasinoApp.I?.SwitchController(
                App.ControllerName.OnlineExtraRoom,
                null,
                null,
                UI.Overlays.PostEffectManager.DEFAULT_FADE_SPEED,
                false
            );
            return;
        }
        talkPlayer?.Play(
            [new TalkChara(ExtraCasinoSecretaryId, TalkPlayer.SECRETARY_MODEL_ID)],
            [
                new TalkActionSecretaryFukidashi(
                    ExtraCasinoSecretaryId,
                    SecretaryCharaView.AnimationKind.Stand3,
                    data.teaserText ?? "",
                    false
                ),
            ],
            false,
            false,
            null,
            false,
            false
        );
    }
}
