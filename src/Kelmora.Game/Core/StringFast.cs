namespace Kelmora.Game;

/// <summary>
/// A growable text buffer that builds text without intermediate strings. The finished text is
/// cached until the next change, so asking twice gives the same string object. Not reentrant:
/// one owner builds at a time, on the main thread.
/// </summary>
public sealed class StringFast
{
    // Room enough for a sign and every digit of a 64-bit integer.
    private const int NumberRoom = 64;

    private string m_stringGenerated = string.Empty;
    private bool m_isStringGenerated;
    private char[] m_buffer;
    private int m_bufferPos;
    private int m_charsCapacity;
    private readonly List<char> m_replacement;
    private object? m_valueControl;
    private int m_valueControlInt = int.MinValue;

    public StringFast(int initialCapacity = 32)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(initialCapacity);
        m_buffer = new char[initialCapacity];
        m_charsCapacity = initialCapacity;
        m_replacement = new List<char>(initialCapacity);
    }

    /// <summary>Length of the buffer in code units.</summary>
    public int Capacity => m_charsCapacity;

    /// <summary>Code units written so far.</summary>
    public int Length => m_bufferPos;

    public StringFast Clear()
    {
        m_bufferPos = 0;
        m_isStringGenerated = false;
        return this;
    }

    public StringFast Append(string? value)
    {
        if (string.IsNullOrEmpty(value)) return this;
        EnsureRoom(value.Length);
        value.CopyTo(0, m_buffer, m_bufferPos, value.Length);
        m_bufferPos += value.Length;
        m_isStringGenerated = false;
        return this;
    }

    /// <summary>
    /// Appends the number rounded to the nearest integer (a half goes to the even neighbour), with
    /// a minus sign for a negative value. Never writes a decimal point.
    /// </summary>
    public StringFast Append(double valueF)
    {
        m_isStringGenerated = false;
        EnsureRoom(NumberRoom);
        if (valueF == 0)
        {
            m_buffer[m_bufferPos++] = '0';
            return this;
        }
        if (valueF < 0)
        {
            m_buffer[m_bufferPos++] = '-';
            valueF = -valueF;
        }
        double rounded = Math.Round(valueF, MidpointRounding.ToEven);
        // NaN writes 0; anything past the 64-bit range writes the largest 64-bit value.
        long whole = double.IsNaN(rounded) ? 0 : rounded >= long.MaxValue ? long.MaxValue : (long)rounded;
        WriteDigits(whole);
        return this;
    }

    /// <summary>
    /// Replaces every occurrence of <paramref name="oldStr"/> in the written text with
    /// <paramref name="newStr"/>.
    /// </summary>
    public StringFast Replace(string oldStr, string? newStr)
    {
        if (string.IsNullOrEmpty(oldStr) || m_bufferPos == 0) return this;
        newStr ??= string.Empty;
        m_replacement.Clear();
        bool replaced = false;
        int i = 0;
        while (i < m_bufferPos)
        {
            if (MatchesAt(i, oldStr))
            {
                for (int k = 0; k < newStr.Length; k++) m_replacement.Add(newStr[k]);
                i += oldStr.Length;
                replaced = true;
            }
            else
            {
                m_replacement.Add(m_buffer[i]);
                i++;
            }
        }
        if (!replaced) return this;
        m_bufferPos = 0;
        EnsureRoom(m_replacement.Count);
        m_replacement.CopyTo(m_buffer, 0);
        m_bufferPos = m_replacement.Count;
        m_isStringGenerated = false;
        return this;
    }

    public override string ToString()
    {
        if (!m_isStringGenerated)
        {
            m_stringGenerated = new string(m_buffer, 0, m_bufferPos);
            m_isStringGenerated = true;
        }
        return m_stringGenerated;
    }

    public bool IsEmpty() => m_isStringGenerated ? string.IsNullOrEmpty(m_stringGenerated) : m_bufferPos == 0;

    /// <summary>True, remembering the value, when it differs from the last one given; lets a
    /// caller skip rebuilding a text whose source did not change.</summary>
    public bool IsModified(int newControlValue)
    {
        if (newControlValue == m_valueControlInt) return false;
        m_valueControlInt = newControlValue;
        return true;
    }

    /// <summary>The same change check for any value, compared by <see cref="object.Equals(object, object)"/>.</summary>
    public bool IsModified(object? newControlValue)
    {
        if (Equals(newControlValue, m_valueControl)) return false;
        m_valueControl = newControlValue;
        return true;
    }

    // Grows to the larger of "just enough" and "double", so repeated appends stay amortised.
    private void EnsureRoom(int unitsToAdd)
    {
        if (m_bufferPos + unitsToAdd <= m_charsCapacity) return;
        int newCapacity = Math.Max(m_charsCapacity + unitsToAdd, 2 * m_charsCapacity);
        var grown = new char[newCapacity];
        Array.Copy(m_buffer, grown, m_bufferPos);
        m_buffer = grown;
        m_charsCapacity = newCapacity;
    }

    private void WriteDigits(long value)
    {
        int start = m_bufferPos;
        do
        {
            m_buffer[m_bufferPos++] = (char)('0' + (int)(value % 10));
            value /= 10;
        }
        while (value > 0);
        // Written least significant first; turn them round.
        Array.Reverse(m_buffer, start, m_bufferPos - start);
    }

    private bool MatchesAt(int index, string s)
    {
        if (index + s.Length > m_bufferPos) return false;
        for (int k = 0; k < s.Length; k++)
            if (m_buffer[index + k] != s[k]) return false;
        return true;
    }
}
