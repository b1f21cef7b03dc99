/*
 * Builds the provider's HTML as plain strings. Form writes the checked request into hidden inputs,
 * so the server stores nothing between showing the page and the post to /account/authorize, where
 * LogInRequest.From reads the same names again. Refused has no form and answers requests that gave
 * no usable LogInRequest. Both share Style, and the values passed in go through HtmlEncoder before
 * they enter the markup.
 */
using System.Text.Encodings.Web;

namespace Corvanthe.Server.Accounts;

/// <summary>The provider's log-in and sign-up page, one small HTML document with its own style.</summary>
internal static class LogInPage
{
    /// <summary>
    /// Inline because the policy header set in AccountServer admits inline styles only; a linked
    /// stylesheet, web font or image would be blocked. This raw string is not interpolated, so its
    /// CSS braces need no doubling.
    /// </summary>
    private const string Style = """
        body{margin:0;min-height:100vh;display:flex;align-items:center;justify-content:center;background:linear-gradient(#17203a,#080b15);font-family:"Noto Sans CJK JP","Noto Sans JP",sans-serif;color:#eef2fb}
        main{width:380px;padding:36px 40px;border-radius:18px;background:#1f2940;box-shadow:0 12px 40px #0008}
        h1{margin:0 0 4px;font-size:26px}p.lead{margin:0 0 22px;color:#9eabc8;font-size:14px}
        label{display:block;margin:14px 0 6px;font-size:14px;color:#c3cce0}
        input[type=text],input[type=password]{box-sizing:border-box;width:100%;padding:11px 12px;border-radius:10px;border:1px solid #3a4766;background:#f6f7fb;font-size:16px}
        .row{display:flex;gap:10px;margin-top:24px}
        button{flex:1;padding:12px;border:0;border-radius:10px;font-size:16px;cursor:pointer;color:#fff;background:#3b7ae9}
        button.second{background:#2e8a5c}button.cancel{flex:none;width:100%;margin-top:12px;background:#3a4766}
        .error{margin:0 0 12px;padding:10px 12px;border-radius:10px;background:#5a2330;color:#ffd9df;font-size:14px}
        .note{margin-top:18px;font-size:12px;color:#8190b0}
        """;

    /// <summary>The form, with an error line when <paramref name="error"/> is given.</summary>
    public static string Form(LogInRequest request, string? error = null, string screenName = "")
    {
        // Encodes quotes as well as angle brackets, so a value cannot end the attribute it stands
        // in. Japanese text becomes numeric references (ス turns into &#x30B9;), which the browser
        // shows unchanged.
        var html = HtmlEncoder.Default;
        // Finished markup, inserted below without further encoding; a second pass would show the
        // tag as text.
        var errorLine = error is null ? "" : $"""<p class="error" id="error">{html.Encode(error)}</p>""";
        // The two dollar signs make doubled braces the placeholders. Input names and action values
        // must match what Authorize reads. The maxlength limits bind only the browser, so
        // Authorize checks lengths itself.
        return $$"""
            <!DOCTYPE html>
            <html lang="ja"><head><meta charset="utf-8"><meta name="viewport" content="width=device-width,initial-scale=1">
            <title>コルヴァンテ アカウント</title><style>{{Style}}</style></head>
            <body><main>
            <h1>コルヴァンテ アカウント</h1>
            <p class="lead">ゲームとアカウントを連携します</p>
            {{errorLine}}
            <form method="post" action="/account/authorize">
            <input type="hidden" name="redirect_uri" value="{{html.Encode(request.RedirectUri)}}">
            <input type="hidden" name="state" value="{{html.Encode(request.State)}}">
            <input type="hidden" name="code_challenge" value="{{html.Encode(request.Challenge)}}">
            <label for="screen_name">スクリーンネーム</label>
            <input type="text" id="screen_name" name="screen_name" value="{{html.Encode(screenName)}}" maxlength="15" autocomplete="username" autofocus>
            <label for="password">パスワード</label>
            <input type="password" id="password" name="password" maxlength="128" autocomplete="current-password">
            <div class="row"><button type="submit" name="action" value="login">ログイン</button>
            <button type="submit" name="action" value="signup" class="second">新規登録</button></div>
            <button type="submit" name="action" value="cancel" class="cancel" formnovalidate>キャンセル</button>
            </form>
            <p class="note">スクリーンネームは半角英数字と _ で15文字まで、パスワードは8文字以上です。</p>
            </main></body></html>
            """;
    }

    /// <summary>A page for a request the provider refuses outright (no code is sent anywhere).</summary>
    public static string Refused(string message) => $"""
        <!DOCTYPE html>
        <html lang="ja"><head><meta charset="utf-8"><title>コルヴァンテ アカウント</title><style>{Style}</style></head>
        <body><main><h1>コルヴァンテ アカウント</h1><p class="error" id="error">{HtmlEncoder.Default.Encode(message)}</p></main></body></html>
        """;
}
