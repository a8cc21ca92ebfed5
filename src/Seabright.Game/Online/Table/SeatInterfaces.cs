using Seabright.Engine.Scene;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;

namespace Seabright.Game.Online.Table;

/// <summary>A seat that the casino-skill controller can mark.</summary>
public interface ISkillGamePlayer
{
    Transform SkillTrans { get; }
    Transform ThumbnailTrans { get; }
    OnlinePlayer? OnlinePlayer { get; }
    void ShowActiveSkillEffect(CasinoSkill casinoSkill);
    void HideActiveSkillEffect();
    void ShowDeactiveSkillEffect();
    void HideDeactiveSkillEffect();
}

/// <summary>A seat that shows the extra room's item.</summary>
public interface IExtraItemGamePlayer
{
    Transform ExtraItemTrans { get; }
    Transform ThumbnailTrans { get; }
    OnlinePlayer? OnlinePlayer { get; }
    void ShowExtraItemEffect(int extraItemId);
    void HideExtraItemEffect();
}

/// <summary>A seat that shows an event item.</summary>
public interface IEventItemGamePlayer
{
    Transform EventItemTrans { get; }
    Transform ThumbnailTrans { get; }
    OnlinePlayer? OnlinePlayer { get; }
    void ShowEventItemEffect(int eventItemId);
    void HideEventItemEffect();
}
