using Seabright.Game.Framework.Texts;

namespace Seabright.Game.Resort.Visitors;

/// <summary>The resort characters' talk table; its rows belong to the visitors' chatter.</summary>
public partial class CharaTalkList : DataClassBase { }
