using System.Text;

namespace DiamondDrive.Desktop.Input;

/// <summary>
/// Finds functions that a shared library holds but does not export, by their entries in the
/// library file's own symbol table (ELF, as Linux builds it): the load address of the library is
/// worked out from one symbol it does export.
/// </summary>
internal static class NativeSymbols
{
    const uint SymbolTable = 2;

    /// <summary>The addresses of <paramref name="wanted"/> in the loaded library, or null when the table has not all of them.</summary>
    public static Dictionary<string, IntPtr>? Find(string libraryFile, string exported, IntPtr exportedAddress, params string[] wanted)
    {
        var values = Read(libraryFile, [exported, .. wanted]);
        if (values == null || !values.TryGetValue(exported, out ulong at) || at == 0) return null;
        long loadBase = exportedAddress - (long)at;
        var found = new Dictionary<string, IntPtr>();
        foreach (var name in wanted)
        {
            if (!values.TryGetValue(name, out ulong value) || value == 0) return null;
            found[name] = checked((IntPtr)(loadBase + (long)value));
        }
        return found;
    }

    /// <summary>The symbol values of an ELF64 little-endian file for the names asked, or null when it is not one.</summary>
    static Dictionary<string, ulong>? Read(string path, string[] names)
    {
        using var file = File.OpenRead(path);
        using var r = new BinaryReader(file);
        if (file.Length < 64 || r.ReadUInt32() != 0x464C457F || r.ReadByte() != 2 || r.ReadByte() != 1) return null;
        file.Position = 0x28;
        ulong sectionsAt = r.ReadUInt64();
        file.Position = 0x3A;
        int entrySize = r.ReadUInt16();
        int count = r.ReadUInt16();
        var sections = new (uint Type, ulong Offset, ulong Size, uint Link, ulong EntrySize)[count];
        for (int i = 0; i < count; i++)
        {
            file.Position = (long)sectionsAt + (long)i * entrySize;
            r.ReadUInt32();
            uint type = r.ReadUInt32();
            r.ReadUInt64();
            r.ReadUInt64();
            ulong offset = r.ReadUInt64();
            ulong size = r.ReadUInt64();
            uint link = r.ReadUInt32();
            r.ReadUInt32();
            r.ReadUInt64();
            ulong entry = r.ReadUInt64();
            sections[i] = (type, offset, size, link, entry);
        }
        var wanted = new HashSet<string>(names);
        var result = new Dictionary<string, ulong>();
        foreach (var s in sections)
        {
            if (s.Type != SymbolTable || s.EntrySize < 24 || s.Link >= count) continue;
            var strings = sections[s.Link];
            file.Position = (long)strings.Offset;
            var text = r.ReadBytes((int)strings.Size);
            for (ulong k = 0; k < s.Size / s.EntrySize; k++)
            {
                file.Position = (long)(s.Offset + k * s.EntrySize);
                uint nameAt = r.ReadUInt32();
                r.ReadUInt32();
                ulong value = r.ReadUInt64();
                if (nameAt >= text.Length) continue;
                int end = Array.IndexOf(text, (byte)0, (int)nameAt);
                var name = Encoding.ASCII.GetString(text, (int)nameAt, (end < 0 ? text.Length : end) - (int)nameAt);
                if (wanted.Contains(name)) result[name] = value;
            }
        }
        return result;
    }
}
