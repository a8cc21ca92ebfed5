namespace Seabright.Game.Net;

// Casino skills merge into the store by id.
public partial class CasinoSkill : ModelInterface<CasinoSkill, int>;
