namespace Common.Scripts.Language;

/// <summary>One row of the "LanguageData" table: a text's key and its text in each language.</summary>
public class LanguageBean
{
    public string? id;
    public string? simpleChinese;
    public string? tChina;
    public string? english;
    public string? indonesian;
    public string? india;
    public string? korean;
    public string? japanese;
}
