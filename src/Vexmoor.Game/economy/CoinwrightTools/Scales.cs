using System.Xml;

namespace Vexmoor.Game.economy.CoinwrightTools;

/// <summary>Scale words: entry i names 1000^(i+1). Read from ScalesCollection/Scales/Name elements.</summary>
public sealed class Scales
{
    public List<string> scales = new();

    /// <summary>Reads the word list from its XML text; null when the text is not a word list.</summary>
    public static Scales? FromXml(string xml)
    {
        try
        {
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, IgnoreComments = true };
            using var reader = XmlReader.Create(new StringReader(xml), settings);
            var doc = new XmlDocument { XmlResolver = null };
            doc.Load(reader);
            if (doc.DocumentElement?.Name != "ScalesCollection") return null;
            var list = doc.DocumentElement["Scales"];
            if (list is null) return null;
            var result = new Scales();
            foreach (XmlNode node in list.ChildNodes)
                if (node is XmlElement { Name: "Name" } e) result.scales.Add(e.InnerText);
            return result;
        }
        catch (XmlException)
        {
            return null;
        }
    }
}
