using Seabright.Engine.Host;

namespace Seabright.Tests.Engine.Host;

[Collection("files")]
public sealed class PreferencesTests : EngineTest, IDisposable
{
    private readonly string m_dir = Directory.CreateTempSubdirectory("seabright-prefs-").FullName;

    public void Dispose()
    {
        Directory.Delete(m_dir, true);
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void Typed_values_survive_a_save_and_load_and_a_key_read_as_another_type_gives_the_fallback()
    {
        var p = Preferences.Load(m_dir);
        p.SetInt("level", 42);
        p.SetLong("coins", 9_000_000_000L);
        p.SetFloat("volume", 0.35f);
        p.SetBool("tutorial", true);
        p.SetString("name", "浜辺 \"quoted\"");
        p.Save();

        var q = Preferences.Load(m_dir);
        Assert.Equal(42, q.GetInt("level"));
        Assert.Equal(9_000_000_000L, q.GetLong("coins"));
        Assert.Equal(0.35f, q.GetFloat("volume"));
        Assert.True(q.GetBool("tutorial"));
        Assert.Equal("浜辺 \"quoted\"", q.GetString("name"));
        Assert.Equal(-1, q.GetInt("coins", -1));
        Assert.Equal("none", q.GetString("missing", "none"));
        Assert.False(q.HasChanges);
    }

    [Fact]
    public void The_file_is_owner_only_and_no_temporary_file_is_left()
    {
        var p = Preferences.Load(m_dir);
        p.SetInt("a", 1);
        p.SaveIfChanged();
        Assert.False(p.HasChanges);
        Assert.Equal([Preferences.FileName], Directory.GetFiles(m_dir).Select(Path.GetFileName));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(p.FilePath));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"values\": {\"k\": {\"x\": \"1\"}}}")]
    [InlineData("")]
    public void A_damaged_file_is_set_aside_and_not_overwritten(string content)
    {
        var path = Path.Combine(m_dir, Preferences.FileName);
        File.WriteAllText(path, content);
        var p = Preferences.Load(m_dir);
        Assert.Empty(p.Keys);
        Assert.NotNull(p.SetAsideTo);
        Assert.Equal(content, File.ReadAllText(p.SetAsideTo!));
        Assert.Contains(".damaged-", p.SetAsideTo);
        p.SetInt("fresh", 1);
        p.Save();
        Assert.Equal(content, File.ReadAllText(p.SetAsideTo!));
        Assert.Equal(1, Preferences.Load(m_dir).GetInt("fresh"));
    }
}
