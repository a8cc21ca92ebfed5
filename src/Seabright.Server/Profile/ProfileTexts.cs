/*
 * Holds each refusal text in English and Japanese under a key, and fills in its numbers on
 * request. The endpoints pass the key, the request's language and any values to Get, then hand the
 * result to ApiAnswer.Refuse.
 */
namespace Seabright.Server.Profile;

/// <summary>The refusal texts of the profile and settings paths, in the request's language.</summary>
internal static class ProfileTexts
{
    /// <summary>
    /// Both languages of an entry must use the same placeholders, since they are filled from the
    /// same arguments.
    /// </summary>
    private static readonly Dictionary<string, (string En, string Ja)> s_texts = new(StringComparer.Ordinal)
    {
        ["no_player"] = ("That player could not be found.", "プレイヤーが見つかりませんでした。"),
        ["not_self"] = ("You can only change your own profile.", "変更できるのは自分のプロフィールだけです。"),
        ["self_follow"] = ("You cannot follow yourself.", "自分をフォローすることはできません。"),
        ["follow_limit"] = ("You follow as many players as you can.", "これ以上フォローできません。"),
        ["not_follower"] = ("That player does not follow you.", "このプレイヤーはあなたをフォローしていません。"),
        ["name_length"] = ("A name has {0} to {1} characters.", "名前は{0}〜{1}文字で入力してください。"),
        ["comment_length"] = ("A comment has at most {0} characters.", "コメントは{0}文字以内で入力してください。"),
        ["bad_characters"] = ("Line breaks and control characters cannot be used.", "改行や制御文字は使えません。"),
        ["bad_name_characters"] = (
            "A name cannot hold line breaks, invisible characters or marks that turn the text around.",
            "名前には改行や見えない文字、文字の向きを変える記号は使えません。"
        ),
        ["no_avatar"] = ("You do not have that avatar yet.", "そのアバターはまだ持っていません。"),
        ["bad_status"] = ("That setting is 0 or 1.", "設定は0か1です。"),
        ["password_length"] = ("A password has {0} to {1} characters.", "パスワードは{0}〜{1}文字で入力してください。"),
        ["invite_unknown"] = ("No player has that invite code.", "その招待コードのプレイヤーはいません。"),
        ["invite_own"] = ("That is your own invite code.", "それはあなた自身の招待コードです。"),
        ["invite_used"] = ("You have already entered an invite code.", "招待コードはすでに入力済みです。"),
        ["invite_full"] = ("That player cannot invite anyone more.", "このプレイヤーはこれ以上招待できません。"),
        ["password_wait"] = (
            "Too many wrong passwords. Try again in {0} seconds.",
            "パスワードの間違いが続きました。{0}秒後にもう一度お試しください。"
        ),
    };

    /// <summary>
    /// Get("comment_length", "en", 40) gives "A comment has at most 40 characters." A language
    /// other than "ja" gets English.
    /// </summary>
    public static string Get(string key, string language, params object[] args)
    {
        // An unknown key throws KeyNotFoundException, so a new key must be added to the table
        // along with its first use.
        var (en, ja) = s_texts[key];
        // Format runs even without arguments, so a literal brace in a text must be doubled, and a
        // placeholder without its argument throws.
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, language == "ja" ? ja : en, args);
    }
}
