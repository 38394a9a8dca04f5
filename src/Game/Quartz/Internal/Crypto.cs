using System;
using System.Security.Cryptography;
using System.Text;

namespace Quartz
{
    /// <summary>
    /// The player record's file cipher: AES-128-CBC with PKCS7 padding, Base64 text. Key and initialisation
    /// vector are both the pass phrase's UTF-8 bytes cut or zero-padded to 16. That layout is the save file's
    /// format and must not change, or existing saves stop opening.
    /// </summary>
    public static class Crypto
    {
        private const int KeyBytes = 16;

        /// <summary>Enciphers <paramref name="textToEncrypt"/> under the pass phrase <paramref name="key"/>; "" on failure.</summary>
        public static string Encrypt(string textToEncrypt, string key)
        {
            try
            {
                if (textToEncrypt == null || key == null)
                    throw new ArgumentNullException(textToEncrypt == null ? nameof(textToEncrypt) : nameof(key));
                byte[] keyBytes = DeriveKey(key);
                using Aes aes = CreateAes(keyBytes);
                byte[] cipher = aes.EncryptCbc(Encoding.UTF8.GetBytes(textToEncrypt), keyBytes, PaddingMode.PKCS7);
                return Convert.ToBase64String(cipher);
            }
            catch (Exception e)
            {
                Log.Error("Crypto.Encrypt: " + e.Message);
                return "";
            }
        }

        /// <summary>Deciphers <paramref name="data"/> under the pass phrase <paramref name="key"/>; "" on failure.</summary>
        public static string Decrypt(string data, string key)
        {
            if (data != null && data.Length == 0)
                return "";
            try
            {
                if (data == null || key == null)
                    throw new ArgumentNullException(data == null ? nameof(data) : nameof(key));
                byte[] cipher = Convert.FromBase64String(data);
                byte[] keyBytes = DeriveKey(key);
                using Aes aes = CreateAes(keyBytes);
                byte[] plain = aes.DecryptCbc(cipher, keyBytes, PaddingMode.PKCS7);
                return Encoding.UTF8.GetString(plain);
            }
            catch (Exception e)
            {
                Log.Error("Crypto.Decrypt: " + e.Message);
                return "";
            }
        }

        // The pass phrase's UTF-8 bytes, cut to 16 or padded with zero bytes to 16.
        internal static byte[] DeriveKey(string passPhrase)
        {
            byte[] utf8 = Encoding.UTF8.GetBytes(passPhrase);
            var key = new byte[KeyBytes];
            Array.Copy(utf8, key, Math.Min(utf8.Length, KeyBytes));
            return key;
        }

        private static Aes CreateAes(byte[] keyBytes)
        {
            Aes aes = Aes.Create();
            aes.KeySize = 128;
            aes.BlockSize = 128;
            aes.Key = keyBytes;
            return aes;
        }
    }
}
