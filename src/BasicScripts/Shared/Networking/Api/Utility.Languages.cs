/*
 * Maps English language names to short codes through a fixed table, and translates text by posting
 * a form to the configured service. The two are independent: the translation takes its language
 * codes as given and does not look them up in the table. It awaits one web request per call and
 * caches nothing, so repeated texts cost a request each.
 */
using Newtonsoft.Json.Linq;

namespace Vorlake.API;

public static partial class Utility
{
    /// <summary>The two-letter code of a language, given by its English name. Unknown languages count as English.</summary>
    public static string GetLanguageCode(string language) =>
        language switch
        {
            "Afrikaans" => "af",
            "Arabic" => "ar",
            "Basque" => "eu",
            "Belarusian" => "be",
            "Bulgarian" => "bg",
            "Catalan" => "ca",
            "Chinese" => "zh",
            "Czech" => "cs",
            "Danish" => "da",
            "Dutch" => "nl",
            "Estonian" => "et",
            "Faroese" => "fo",
            "Finnish" => "fi",
            "French" => "fr",
            "German" => "de",
            "Greek" => "el",
            "Hebrew" => "he",
            "Hungarian" => "hu",
            "Icelandic" => "is",
            "Indonesian" => "id",
            "Italian" => "it",
            "Japanese" => "ja",
            "Korean" => "ko",
            "Latvian" => "lv",
            "Lithuanian" => "lt",
            "Norwegian" or "Norwegian Bokmål" => "no",
            "Polish" => "pl",
            "Portuguese" => "pt",
            "Romanian" => "ro",
            "Russian" => "ru",
            "Serbo-Croatian" or "Serbian" or "Croatian" => "sr",
            "Slovak" => "sk",
            "Slovenian" => "sl",
            "Spanish" => "es",
            "Swedish" => "sv",
            "Thai" => "th",
            "Turkish" => "tr",
            "Ukrainian" => "uk",
            "Vietnamese" => "vi",
            _ => "en",
        };

    /// <summary>
    /// Translates through the service that the <see cref="GameConfig"/> names.
    /// Without an address and a key, or when the service fails, the text comes back as it was.
    /// </summary>
    public static async Task<string> TranslateText(
        string targetLanguage,
        string sourceText,
        string? sourceLanguage = null
    )
    {
        var config = GameManager.instance.gameConfig;
        var (endpoint, key) = (config.translationUrl, config.translationKey);
        // A blank address or key turns translation off: the source text is returned before any
        // request is built.
        if (string.IsNullOrWhiteSpace(endpoint) || string.IsNullOrWhiteSpace(key))
            return sourceText;

        var form = new MultipartFormDataContent
        {
            { new StringContent("application/json; charset=utf-8"), "Content-Type" },
            { new StringContent(targetLanguage), "target" },
            { new StringContent("text"), "format" },
            { new StringContent(sourceText), "q" },
        };
        // The source language is sent only when the caller names one; null or an empty string
        // leaves the field out of the form.
        if (!string.IsNullOrEmpty(sourceLanguage))
            form.Add(new StringContent(sourceLanguage), "source");

        // The address holds the key, so it must stay out of the log.
        using var request = WebRequest.Post($"{endpoint}?key={Uri.EscapeDataString(key)}", form);
        // Success can be judged only after this wait, since both the error and the answer's text
        // are read from the finished request.
        await request;
        if (!request.Succeeded)
        {
            Log.Error($"Translation failed: {request.Error}");
            return sourceText;
        }

        // Takes the first translation only, as one text is sent per request. A successful answer
        // that lacks this path throws instead of returning the source text, and so does one that
        // is not valid JSON, so callers must be ready for an exception here.
        return (string?)JObject.Parse(request.Text).SelectToken("data.translations[0].translatedText")
            ?? throw new InvalidDataException("The translation service answered without a translation.");
    }
}
