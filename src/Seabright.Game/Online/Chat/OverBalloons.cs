using Seabright.Engine.Scene;

namespace Seabright.Game.Online.Chat;

/// <summary>
/// Marks a view that stands over a table's chat balloons (the menu, the settings, the visit's result and its cut-in, the
/// event room's missions and shop, the event schedule):
/// a balloon draws over everything else the table shows, its cards, marks and banners too, and under these.
/// </summary>
public sealed class OverBalloons : Component { }
