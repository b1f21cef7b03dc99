/*
 * Holds the wording for linking, restoring and logging out, and turns a ServiceFailure into text
 * for the player. AccountLinkPanel puts the captions on its labels and buttons, while
 * AccountUpload hands two of the messages to Save.Notify. Messages containing {0} are format
 * strings; LogInFailure fills the one for a failed log-in, usually with the phrase from Reason,
 * but returns a complete message for a cancelled log-in or too many attempts.
 */
namespace Corvanthe.Client;

/// <summary>What the account link window says, in one place.</summary>
internal static class AccountLinkTexts
{
    public const string Title = "データ引継ぎ";
    /// <summary>
    /// The panel wraps this into a box 660 wide and 80 high at size 21, so a longer text has to be
    /// checked against that space.
    /// </summary>
    public const string Explanation = "連携すると、コイン・ミッション・カードのデータが引き継ぎ用に保存されます。別の端末では「データを復元する」で引き継げます。";
    public const string LinkButton = "Twitterと連携する";
    public const string RestoreButton = "データを復元する";
    public const string LogoutButton = "ログアウト";
    public const string CloseButton = "閉じる";
    public const string CancelButton = "キャンセル";
    public const string OkButton = "OK";
    public const string NotLinked = "連携していません";
    public const string Waiting = "ブラウザでログインしてください";
    public const string WaitingHint = "ログインが終わるとゲームに戻ります。";
    public const string Working = "サーバーと通信しています…";

    public const string AlreadyLinked = "Twitterに連携済みです";
    public const string Linked = "Twitterと連携しました。\nコイン・ミッション・カードのデータを引き継ぎ用に保存しました。";
    public const string Restored = "データを復元しました。\nコイン・ミッション・カードが引き継がれました。";
    public const string LoggedOut = "ログアウトしました。";
    public const string LoggedOutLocally = "この端末ではログアウトしました。\nサーバーには届きませんでした（{0}）。";
    public const string Cancelled = "ログインがキャンセルされました。\nデータは変わっていません。";
    /// <summary>
    /// LogInFailure replaces {0}: TimedOut gives "ログインできませんでした（サーバーから応答がありませんでした）。" and then the
    /// second line, while BadSetting puts the setting's name in the brackets.
    /// </summary>
    public const string LogInFailed = "ログインできませんでした（{0}）。\nデータは変わっていません。";
    public const string Refused = "ログインが無効か期限切れです。もう一度ログインしてください。\nデータは変わっていません。";
    public const string BackendUnreachable = "引き継ぎサーバーに接続できませんでした（{0}）。\nデータは変わっていません。";
    public const string UploadFailed = "引き継ぎ用のデータを保存できませんでした（{0}）。\n連携は行われていません。";
    public const string NoRecord = "このアカウントには引き継ぎデータがありません。\nデータは変わっていません。";
    public const string RecordUnreadable = "引き継ぎデータを読み込めませんでした。\nデータは変わっていません。";
    /// <summary>
    /// Sent when a background upload ends as Refused while a session still exists; AccountUpload
    /// logs out just before, so the text can say the link is already gone.
    /// </summary>
    public const string LinkExpired = "Twitter連携の期限が切れたため、連携を解除しました。続けるにはもう一度連携してください。";
    public const string TooManyAttempts = "ログインの試行回数が多すぎます。\nしばらく待ってから、もう一度お試しください。\nデータは変わっていません。";
    /// <summary>
    /// The promise holds because AccountUpload queues a new upload whenever one of its three
    /// records is written; no timer retries it.
    /// </summary>
    public const string BackgroundUploadFailed = "引き継ぎ用のデータを送れませんでした。次にセーブするときにもう一度送ります。";

    /// <summary>Why a call to the account server failed, as the messages put it in their brackets.</summary>
    public static string Reason(ServiceFailure failure) => failure switch
    {
        ServiceFailure.Unreachable => "サーバーに接続できませんでした",
        ServiceFailure.TimedOut => "サーバーから応答がありませんでした",
        ServiceFailure.TooManyAttempts => "試行回数が多すぎます",
        ServiceFailure.Refused => "サーバーに受け付けられませんでした",
        ServiceFailure.ServerError => "サーバーでエラーが起きました",
        ServiceFailure.BadAnswer => "サーバーの応答を読み取れませんでした",
        ServiceFailure.NoBrowser => "ブラウザを開けませんでした",
        ServiceFailure.Cancelled => "キャンセルされました",
        ServiceFailure.BadSetting => "設定が正しくありません",
        _ => "原因がわかりません",
    };

    /// <summary>What the window says when the log-in itself failed; <paramref name="error"/> names the setting of a <see cref="ServiceFailure.BadSetting"/>.</summary>
    public static string LogInFailure(ServiceFailure failure, string? error = null) => failure switch
    {
        ServiceFailure.Cancelled => Cancelled,
        ServiceFailure.TooManyAttempts => TooManyAttempts,
        ServiceFailure.BadSetting => string.Format(System.Globalization.CultureInfo.InvariantCulture, LogInFailed, $"設定 {error} が正しくありません"),
        _ => string.Format(System.Globalization.CultureInfo.InvariantCulture, LogInFailed, Reason(failure)),
    };

    /// <summary>"連携中：@name".</summary>
    public static string LinkedAs(string screenName) => "連携中：@" + screenName;
}
