namespace Seabright.Game.Net;

// The settings record is one of the store's server records.
public partial class UserSetting : ModelInterface<UserSetting, int>;
