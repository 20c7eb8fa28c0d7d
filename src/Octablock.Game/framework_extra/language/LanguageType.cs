namespace Common.Scripts.Language;

/// <summary>The framework's languages; a language is stored and used by its value's name.</summary>
public enum LanguageType
{
    china = 0,
    tChina = 1,
    english = 2,
    indonesian = 3,
    india = 4,
    korean = 5,
    japanese = 6,
}
