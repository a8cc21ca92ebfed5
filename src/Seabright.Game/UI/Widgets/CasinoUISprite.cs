using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.Widgets;

/// <summary>The game's atlas sprite widget, a type of its own that the full-screen sizers look for.</summary>
public class CasinoUISprite : AtlasSprite { }
