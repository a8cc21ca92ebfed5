namespace Seabright.Game.Resort.Model;

/// <summary>The player's placed decorations, one position each.</summary>
public class UserDecorationManager : UserBuildingManagerAbstract<UserDecoration>;
