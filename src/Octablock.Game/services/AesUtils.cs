using System.Security.Cryptography;
using System.Text;

namespace Octablock.Services;

/// <summary>
/// The request cipher: AES-256-CBC with PKCS7 padding, the key the SHA-256 of the key text, the vector the IV text
/// itself (the same for every message, as the server expects), Base64 outside; and the MD5 of the signature.
/// </summary>
public static class AesUtils
{
    /// <summary>Base64 of the encrypted UTF-8 bytes; null for a null or empty text.</summary>
    public static string? AesEncrypt(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        using Aes aes = CreateCipher();
        byte[] plain = Encoding.UTF8.GetBytes(text);
        return Convert.ToBase64String(aes.EncryptCbc(plain, aes.IV, PaddingMode.PKCS7));
    }

    /// <summary>The decrypted UTF-8 text; null for a null or empty input. Bad Base64 or padding raises.</summary>
    public static string? AesDecrypt(string? base64)
    {
        if (string.IsNullOrEmpty(base64)) return null;
        byte[] cipher = Convert.FromBase64String(base64);
        using Aes aes = CreateCipher();
        return Encoding.UTF8.GetString(aes.DecryptCbc(cipher, aes.IV, PaddingMode.PKCS7));
    }

    /// <summary>32 lower-case hexadecimal digits of the MD5 of the text's UTF-8 bytes.</summary>
    public static string MD5Encrypt(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>The SHA-256 of the text's ASCII bytes: the cipher key.</summary>
    public static byte[] SHA256EncryptByte(string text) => SHA256.HashData(Encoding.ASCII.GetBytes(text));

    static Aes CreateCipher()
    {
        (string keyText, string ivText) = KeyMaterial();
        var aes = Aes.Create();
        aes.Key = SHA256EncryptByte(keyText);
        aes.IV = Encoding.UTF8.GetBytes(ivText);
        return aes;
    }

    // The settings object's texts; before it exists (or after a reset), the settings asset's.
    static (string key, string iv) KeyMaterial()
    {
        BasicHelper? helper = BasicHelper.Instance;
        if (helper != null) return (helper.AesKey, helper.AesIv);
        var settings = ServiceSettings.Load();
        return (settings.AesKey, settings.AesIv);
    }
}
