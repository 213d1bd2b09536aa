namespace Quarrow.Vantle.Util;

/// <summary>
/// The AES-128 block cipher in managed code. The secure store is read as the game starts, and the platform's AES
/// would load OpenSSL for it (about 4 MiB resident for the rest of the run) where a few short entries are all
/// it ever handles. Tests hold it to the platform's AES and to OpenSSL's answers.
/// </summary>
internal sealed class Aes128
{
    public const int BlockSize = 16;
    private const int Rounds = 10;

    private static readonly byte[] Sbox = MakeSbox();
    private static readonly byte[] InverseSbox = Invert(Sbox);

    // 11 round keys of 16 bytes, in the order the cipher uses them.
    private readonly byte[] roundKeys = new byte[BlockSize * (Rounds + 1)];

    public Aes128(ReadOnlySpan<byte> key)
    {
        if (key.Length != BlockSize) throw new ArgumentException("An AES-128 key is 16 bytes", nameof(key));
        key.CopyTo(roundKeys);
        byte rcon = 1;
        for (int i = BlockSize; i < roundKeys.Length; i += 4)
        {
            byte t0 = roundKeys[i - 4], t1 = roundKeys[i - 3], t2 = roundKeys[i - 2], t3 = roundKeys[i - 1];
            if (i % BlockSize == 0)
            {
                // RotWord, SubWord and the round constant.
                (t0, t1, t2, t3) = ((byte)(Sbox[t1] ^ rcon), Sbox[t2], Sbox[t3], Sbox[t0]);
                rcon = Times2(rcon);
            }
            roundKeys[i] = (byte)(roundKeys[i - BlockSize] ^ t0);
            roundKeys[i + 1] = (byte)(roundKeys[i - BlockSize + 1] ^ t1);
            roundKeys[i + 2] = (byte)(roundKeys[i - BlockSize + 2] ^ t2);
            roundKeys[i + 3] = (byte)(roundKeys[i - BlockSize + 3] ^ t3);
        }
    }

    /// <summary>Encrypts one 16-byte block in place.</summary>
    public void EncryptBlock(Span<byte> s)
    {
        AddRoundKey(s, 0);
        for (int round = 1; round <= Rounds; round++)
        {
            for (int i = 0; i < BlockSize; i++) s[i] = Sbox[s[i]];
            ShiftRows(s);
            if (round < Rounds) MixColumns(s);
            AddRoundKey(s, round);
        }
    }

    /// <summary>Decrypts one 16-byte block in place.</summary>
    public void DecryptBlock(Span<byte> s)
    {
        AddRoundKey(s, Rounds);
        for (int round = Rounds - 1; round >= 0; round--)
        {
            InverseShiftRows(s);
            for (int i = 0; i < BlockSize; i++) s[i] = InverseSbox[s[i]];
            AddRoundKey(s, round);
            if (round > 0) InverseMixColumns(s);
        }
    }

    private void AddRoundKey(Span<byte> s, int round)
    {
        var key = roundKeys.AsSpan(round * BlockSize, BlockSize);
        for (int i = 0; i < BlockSize; i++) s[i] ^= key[i];
    }

    // The state is column-major: byte r + 4c is row r of column c; row r turns left by r columns.
    private static void ShiftRows(Span<byte> s)
    {
        (s[1], s[5], s[9], s[13]) = (s[5], s[9], s[13], s[1]);
        (s[2], s[6], s[10], s[14]) = (s[10], s[14], s[2], s[6]);
        (s[3], s[7], s[11], s[15]) = (s[15], s[3], s[7], s[11]);
    }

    private static void InverseShiftRows(Span<byte> s)
    {
        (s[1], s[5], s[9], s[13]) = (s[13], s[1], s[5], s[9]);
        (s[2], s[6], s[10], s[14]) = (s[10], s[14], s[2], s[6]);
        (s[3], s[7], s[11], s[15]) = (s[7], s[11], s[15], s[3]);
    }

    private static void MixColumns(Span<byte> s)
    {
        for (int c = 0; c < BlockSize; c += 4)
        {
            byte a0 = s[c], a1 = s[c + 1], a2 = s[c + 2], a3 = s[c + 3];
            byte all = (byte)(a0 ^ a1 ^ a2 ^ a3);
            s[c] ^= (byte)(all ^ Times2((byte)(a0 ^ a1)));
            s[c + 1] ^= (byte)(all ^ Times2((byte)(a1 ^ a2)));
            s[c + 2] ^= (byte)(all ^ Times2((byte)(a2 ^ a3)));
            s[c + 3] ^= (byte)(all ^ Times2((byte)(a3 ^ a0)));
        }
    }

    // The inverse matrix (14 11 13 9) is the forward one after a step that adds 4·(a0 ^ a2) and 4·(a1 ^ a3).
    private static void InverseMixColumns(Span<byte> s)
    {
        for (int c = 0; c < BlockSize; c += 4)
        {
            byte u = Times2(Times2((byte)(s[c] ^ s[c + 2])));
            byte v = Times2(Times2((byte)(s[c + 1] ^ s[c + 3])));
            s[c] ^= u;
            s[c + 1] ^= v;
            s[c + 2] ^= u;
            s[c + 3] ^= v;
        }
        MixColumns(s);
    }

    private static byte Times2(byte b) => (byte)((b << 1) ^ ((b >> 7) * 0x1b));

    // The S-box from its definition: the multiplicative inverse in GF(2^8) (through powers of the generator 3),
    // then the affine map.
    private static byte[] MakeSbox()
    {
        var exp = new byte[255];
        var log = new byte[256];
        byte p = 1;
        for (int i = 0; i < 255; i++)
        {
            exp[i] = p;
            log[p] = (byte)i;
            p ^= Times2(p);
        }
        var box = new byte[256];
        for (int x = 0; x < 256; x++)
        {
            int b = x == 0 ? 0 : exp[(255 - log[x]) % 255];
            box[x] = (byte)(b ^ Rotl(b, 1) ^ Rotl(b, 2) ^ Rotl(b, 3) ^ Rotl(b, 4) ^ 0x63);
        }
        return box;
    }

    private static int Rotl(int b, int n) => ((b << n) | (b >> (8 - n))) & 0xff;

    private static byte[] Invert(byte[] box)
    {
        var inverse = new byte[256];
        for (int i = 0; i < 256; i++) inverse[box[i]] = (byte)i;
        return inverse;
    }
}
