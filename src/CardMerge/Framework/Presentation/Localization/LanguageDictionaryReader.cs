using System.Xml;
using System.Xml.Linq;

namespace CardMerge.Framework.Presentation.Localization;

/// <summary>
/// Reads the language dictionary: root "Dictionaries", children "Dictionary" with the attribute "Language",
/// entries "String" with "Key" and "Value". Other elements are skipped at both levels.
/// </summary>
public static class LanguageDictionaryReader
{
    /// <summary>Longest dictionary text read, in characters; the real one holds a few dozen short entries.</summary>
    public const int MaxTextLength = 1 << 20;

    /// <summary>
    /// Adds the entries of every "Dictionary" whose "Language" equals <paramref name="languageName"/> exactly to
    /// <paramref name="into"/>, a later entry replacing an earlier one. On an error (no text, too long, not
    /// well-formed, a DTD, no "Dictionaries" root, a missing attribute) the walk ends, the entries added before
    /// it stay, and <paramref name="error"/> says what went wrong.
    /// </summary>
    public static bool Read(string? text, string languageName, IDictionary<string, string> into, out string? error)
    {
        error = null;
        if (text == null)
        {
            error = "there is no dictionary text";
            return false;
        }

        if (text.Length > MaxTextLength)
        {
            error = $"the dictionary text is {text.Length} characters long, more than {MaxTextLength}";
            return false;
        }

        XDocument document;
        try
        {
            // No DTD and no resolver: the text is data, and must neither expand entities nor reach for files.
            var settings = new XmlReaderSettings
            {
                DtdProcessing = DtdProcessing.Prohibit,
                XmlResolver = null,
                MaxCharactersInDocument = MaxTextLength,
                IgnoreComments = true,
                IgnoreProcessingInstructions = true,
            };
            using var reader = XmlReader.Create(new StringReader(text), settings);
            document = XDocument.Load(reader, LoadOptions.SetLineInfo);
        }
        catch (XmlException e)
        {
            error = e.Message;
            return false;
        }

        var root = document.Root;
        if (root == null || root.Name != "Dictionaries")
        {
            error = "the root element is not \"Dictionaries\"";
            return false;
        }

        foreach (var dictionary in root.Elements("Dictionary"))
        {
            var language = dictionary.Attribute("Language");
            if (language == null)
            {
                error = Missing("Language", dictionary);
                return false;
            }

            if (!string.Equals(language.Value, languageName, StringComparison.Ordinal))
            {
                continue;
            }

            foreach (var entry in dictionary.Elements("String"))
            {
                var key = entry.Attribute("Key");
                var value = entry.Attribute("Value");
                if (key == null || value == null)
                {
                    error = Missing(key == null ? "Key" : "Value", entry);
                    return false;
                }

                into[key.Value] = value.Value;
            }
        }

        return true;
    }

    private static string Missing(string attribute, XElement element)
    {
        var line = ((IXmlLineInfo)element).HasLineInfo() ? $" on line {((IXmlLineInfo)element).LineNumber}" : string.Empty;
        return $"a \"{element.Name}\" element{line} has no attribute \"{attribute}\"";
    }
}
