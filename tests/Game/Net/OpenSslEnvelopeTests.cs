/*
 * Runs the openssl command line against the game's cipher code in both directions, so that each
 * side reads what the other wrote. The first test lets openssl open an envelope made by Auth, then
 * posts one sealed by openssl to the test server and reads the answer through Auth.CheckResponse.
 * The second signs a text with a fresh RSA key and checks it with Cipher.verify. Cipher's keys are
 * static state, so that test puts the server's key back at its end.
 */
using System.Diagnostics;
using System.Text;
using Seabright.Game.Net;

namespace Seabright.Tests.Game.Net;

/// <summary>The envelope checked against bytes made by openssl, so that client and server cannot share one mistake.</summary>
public sealed class OpenSslEnvelopeTests : NetTestBench
{
    private static string OpenSsl(string arguments, string? input = null, string? workDir = null)
    {
        var start = new ProcessStartInfo("openssl", arguments)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workDir ?? "",
        };
        using var process = Process.Start(start)!;
        if (input is not null)
            process.StandardInput.Write(input);
        // The enc command reads its input to the end, so without this close openssl would go on
        // waiting and the read below would not return.
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEnd();
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, "openssl " + arguments + ": " + error);
        return output;
    }

    /// <summary>
    /// openssl takes -K and -iv as hex digits, so the text is turned into its UTF-8 bytes first:
    /// "A1" becomes 4131.
    /// </summary>
    private static string Hex(string text) => Convert.ToHexString(Encoding.UTF8.GetBytes(text));

    [Fact]
    public void Openssl_opens_the_clients_envelope_and_the_server_answers_one_that_openssl_sealed()
    {
        var key = Cipher.DEFAULT_NETWORKHASH;
        var iv = Cipher.DEFAULT_IV_128;
        // The result alternates names and values, which puts the ciphertext at index 1, between
        // "data" and "apv".
        var envelope = Auth.CreateEncryptedPostData(["clientType", "1", "nm", "海辺"])!;
        Assert.Equal(["data", "apv"], new[] { envelope[0], envelope[2] });
        var opened = OpenSsl($"enc -d -aes-256-cbc -K {Hex(key)} -iv {Hex(iv)} -base64 -A", envelope[1]);
        Assert.Equal("{\"clientType\":\"1\",\"nm\":\"海辺\"}", opened);

        var sealedByOpenSsl = OpenSsl(
                $"enc -aes-256-cbc -K {Hex(key)} -iv {Hex(iv)} -base64 -A",
                "{\"clientType\":\"1\"}"
            )
            .Trim();
        IDictionary<string, object?>? answer = null;
        string? failure = null;
        Http.Post(
            "/ajax/billingproduct/list",
            ["data", sealedByOpenSsl, "apv", "1.0.0"],
            null,
            request => Auth.CheckResponse(request, dic => answer = dic, (_, m) => failure = m),
            (_, m) => failure = m,
            Auth.CreateHeaders(),
            true,
            1f
        );
        // Either callback ends the wait, so a refused post shows its message in the assertion
        // below.
        FramesUntil(() => answer is not null || failure is not null);

        Assert.Null(failure);
        Assert.True(answer!.ContainsKey("priceList"));
    }

    [Fact]
    public void A_signature_made_by_openssl_verifies_under_its_key_alone_and_a_changed_text_does_not()
    {
        var dir = Path.Combine(DataDirectory, "openssl");
        Directory.CreateDirectory(dir);
        OpenSsl("genpkey -algorithm RSA -pkeyopt rsa_keygen_bits:2048 -out key.pem", workDir: dir);
        OpenSsl("pkey -in key.pem -pubout -outform DER -out pub.der", workDir: dir);
        const string text = "{\"ver\":3,\"mh\":0,\"nm\":\"海辺\"}";
        File.WriteAllText(Path.Combine(dir, "answer.json"), text);
        OpenSsl("dgst -sha256 -sign key.pem -out answer.sig answer.json", workDir: dir);
        var publicKey = Convert.ToBase64String(File.ReadAllBytes(Path.Combine(dir, "pub.der")));
        var signature = Convert.ToBase64String(File.ReadAllBytes(Path.Combine(dir, "answer.sig")));

        // The key is imported once and kept: each change of keys must take the kept one's place, both ways.
        var serverKey = Cipher.PUBLIC_KEY_STRING;
        Assert.False(Cipher.verify(text, signature));
        Cipher.Configure(Cipher.DEFAULT_NETWORKHASH, Cipher.DEFAULT_IV_128, publicKey);

        Assert.True(Cipher.verify(text, signature));
        // The only 3 in the text is the value of ver, so just that one character changes.
        Assert.False(Cipher.verify(text.Replace('3', '4'), signature));
        // Cut by three bytes, the DER is shorter than its own length fields say; the decoder
        // answers null instead of raising.
        Assert.Null(Cipher.DecodeX509PublicKey(File.ReadAllBytes(Path.Combine(dir, "pub.der"))[..^3]));

        Cipher.Configure(Cipher.DEFAULT_NETWORKHASH, Cipher.DEFAULT_IV_128, serverKey);
        Assert.False(Cipher.verify(text, signature));
    }
}
