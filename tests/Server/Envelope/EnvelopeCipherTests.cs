/*
 * Pins the format that client and server share: AES-256-CBC with Base64 on the outside, deflate,
 * and the JSON rules for what is inside. Most tests go through EnvelopeCipher both ways, and one
 * compares it with the openssl command, which must therefore be installed where the tests run. The
 * WireJson tests cover how numbers are written and which request bodies are rejected with null.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;
using Seabright.Server.Envelope;

namespace Seabright.Tests.Server.Envelope;

public sealed class EnvelopeCipherTests
{
    /// <summary>
    /// AES-256 needs a 32-byte key and CBC a 16-byte IV; these ASCII texts have exactly those
    /// lengths in UTF-8.
    /// </summary>
    private const string Key = "k3yK3yk3yK3yk3yK3yk3yK3yk3yK3y01";
    private const string Iv = "iViViViViViViV16";

    [Theory]
    [InlineData("{}")]
    [InlineData("{\"clientType\":\"0\"}")]
    [InlineData("{\"nm\":\"海辺のリゾート\",\"x\":null}")]
    public void Sealed_pairs_open_to_the_same_text(string json)
    {
        var sealedText = Convert.ToBase64String(EnvelopeCipher.Encrypt(Key, Iv, Encoding.UTF8.GetBytes(json)));
        var opened = EnvelopeCipher.TryDecrypt(Key, Iv, EnvelopeCipher.TryFromBase64(sealedText)!);
        Assert.Equal(json, Encoding.UTF8.GetString(opened!));
        Assert.Equal(
            json,
            Encoding.UTF8.GetString(EnvelopeCipher.Inflate(EnvelopeCipher.Deflate(Encoding.UTF8.GetBytes(json))))
        );
    }

    [Fact]
    public void A_wrong_key_or_cut_cipher_gives_nothing_rather_than_garbage()
    {
        var cipher = EnvelopeCipher.Encrypt(Key, Iv, Encoding.UTF8.GetBytes("{\"a\":\"b\"}"));
        // One byte short, the cipher is no longer a whole number of 16-byte blocks, so it cannot
        // be decrypted.
        Assert.Null(EnvelopeCipher.TryDecrypt(Key, Iv, cipher[..^1]));
        Assert.Null(EnvelopeCipher.TryDecrypt(Key, Iv, []));
        var other = EnvelopeCipher.TryDecrypt("OtherKeyOtherKeyOtherKeyOtherKey", Iv, cipher);
        // A wrong key mostly shows up as bad padding, but now and then the padding looks valid by
        // chance. Null and different text are therefore both accepted; only the true text would be
        // a failure.
        Assert.True(other is null || Encoding.UTF8.GetString(other) != "{\"a\":\"b\"}");
    }

    [Fact]
    public void Form_fields_whose_plus_signs_became_spaces_still_decode()
    {
        // Chosen for their Base64 form, "++//AQ==": form decoding turns each plus into a space,
        // which TryFromBase64 has to undo.
        var bytes = new byte[] { 0xfb, 0xef, 0xff, 0x01 };
        var text = Convert.ToBase64String(bytes);
        Assert.Contains('+', text);
        Assert.Equal(bytes, EnvelopeCipher.TryFromBase64(text.Replace('+', ' ')));
        Assert.Null(EnvelopeCipher.TryFromBase64("not base64 at all!"));
    }

    // The one test whose bytes come from outside .NET, so client and server cannot share a mistake.
    [Fact]
    public void Bytes_made_by_openssl_open_and_ours_open_in_openssl()
    {
        var keyHex = Convert.ToHexString(Encoding.UTF8.GetBytes(Key));
        var ivHex = Convert.ToHexString(Encoding.UTF8.GetBytes(Iv));
        const string json = "{\"clientType\":\"0\",\"nm\":\"Seabright\"}";

        var fromOpenssl = Openssl($"enc -aes-256-cbc -K {keyHex} -iv {ivHex} -base64 -A", json).Trim();
        Assert.Equal(
            json,
            Encoding.UTF8.GetString(EnvelopeCipher.TryDecrypt(Key, Iv, EnvelopeCipher.TryFromBase64(fromOpenssl)!)!)
        );

        var ours = Convert.ToBase64String(EnvelopeCipher.Encrypt(Key, Iv, Encoding.UTF8.GetBytes(json)));
        // Same key, IV, padding and text give the same CBC bytes, so the texts can be compared
        // directly. The -A switch keeps openssl's Base64 on one line, as ToBase64String does.
        Assert.Equal(fromOpenssl, ours);
        Assert.Equal(json, Openssl($"enc -d -aes-256-cbc -K {keyHex} -iv {ivHex} -base64 -A", ours));
    }

    [Fact]
    public void Wire_numbers_never_use_exponents()
    {
        var text = WireJson.Serialize(
            new JsonObject
            {
                ["big"] = 1e21,
                ["tiny"] = 0.0000125,
                ["rate"] = 8.5,
                ["id"] = 2147483647L,
            }
        );
        // Plain .NET formatting would write the first two as 1E+21 and 1.25E-05, which this
        // pattern catches.
        Assert.DoesNotMatch(@"\d[eE][+-]?\d", text);
        Assert.Contains("\"big\":1000000000000000000000", text);
        Assert.Contains("\"rate\":8.5", text);
        Assert.Contains("\"id\":2147483647", text);
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("\"text\"")]
    [InlineData("{\"a\":{\"nested\":1}}")]
    [InlineData("{\"a\":\"1\",\"a\":\"2\"}")]
    [InlineData("{not json")]
    public void Pairs_must_be_one_flat_object_with_distinct_keys(string json) =>
        Assert.Null(WireJson.TryReadPairs(json));

    private static string Openssl(string arguments, string input)
    {
        var start = new ProcessStartInfo("openssl", arguments)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        process.StandardInput.Write(input);
        // openssl reads until its input ends, so without this close it would go on waiting and
        // ReadToEnd would not return.
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEnd();
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, error);
        return output;
    }
}
