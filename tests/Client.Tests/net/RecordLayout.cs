/*
 * Holds the expected layout of a record type and the reflection helpers that fill and compare
 * records in the tests. Fill and Patterned call each other to reach nested records and arrays, and
 * WireFields decides for both filling and comparing which fields count.
 */
using System.Reflection;
using KavroPoker.Client.Net.Records;

namespace KavroPoker.Client.Tests.Net;

/// <summary>A record type with the body size and field offsets of its protocol table.</summary>
public sealed record RecordLayout(Type Type, int Size, (string Field, int Offset)[] Fields)
{
    /// <summary>
    /// Needs a parameterless constructor, and gives a new instance on each call so that a filled
    /// record never serves as a baseline.
    /// </summary>
    public IRecord Create() => (IRecord)Activator.CreateInstance(Type)!;
    public override string ToString() => Type.Name;
}

/// <summary>Reflection helpers for tests only: set every byte of a field (nested records included) to a pattern.</summary>
static class RecordFill
{
    public static void Fill(object record, FieldInfo f, byte pattern)
    {
        object? v = f.GetValue(record);
        // Arrays and nested records are changed in place and the same object is stored back. For
        // simple values this store is what makes the change.
        f.SetValue(record, Patterned(f.FieldType, v, pattern));
    }

    static object? Patterned(Type t, object? current, byte p)
    {
        if (t == typeof(bool)) return true;
        if (t == typeof(byte)) return p;
        if (t == typeof(sbyte)) return unchecked((sbyte)p);
        if (t == typeof(char)) return (char)p;
        // Multiplying repeats the byte: 0x5A * 0x0101 = 0x5A5A. A pattern of 0x80 or more exceeds
        // the signed range, hence unchecked.
        if (t == typeof(short)) return unchecked((short)(p * 0x0101));
        if (t == typeof(ushort)) return (ushort)(p * 0x0101);
        if (t == typeof(int)) return unchecked((int)(p * 0x01010101u));
        if (t == typeof(uint)) return p * 0x01010101u;
        if (t == typeof(long)) return unchecked((long)(p * 0x0101010101010101ul));
        if (t == typeof(ulong)) return p * 0x0101010101010101ul;
        if (t.IsArray)
        {
            // The array must already exist, since its length comes from the record's initialiser.
            // Only ranks one and two are handled.
            var a = (Array)current!;
            var et = t.GetElementType()!;
            if (a.Rank == 2)
            {
                for (int r = 0; r < a.GetLength(0); r++)
                    for (int c = 0; c < a.GetLength(1); c++) a.SetValue(Patterned(et, a.GetValue(r, c), p), r, c);
            }
            else for (int k = 0; k < a.Length; k++) a.SetValue(Patterned(et, a.GetValue(k), p), k);
            return a;
        }
        // Whatever has no case above is treated as a nested record. A simple type such as double
        // has no public instance fields, so without its own case it would come back unchanged.
        foreach (var nf in WireFields(t)) Fill(current!, nf, p);
        return current;
    }

    /// <summary>
    /// Constants and static fields are left out, as they are by the code generator. Reflection
    /// promises no order, so callers look fields up by name or sort them.
    /// </summary>
    public static IEnumerable<FieldInfo> WireFields(Type t) =>
        t.GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>Deep equality of two records of one type, field by field.</summary>
    public static bool SameValues(object? a, object? b)
    {
        if (a is null || b is null) return a is null && b is null;
        if (a.GetType() != b.GetType()) return false;
        if (a is Array x)
        {
            var y = (Array)b;
            if (x.Length != y.Length || x.Rank != y.Rank) return false;
            // An array's enumerator also walks two dimensions, row by row, so one loop serves both
            // ranks.
            var ex = x.GetEnumerator();
            var ey = y.GetEnumerator();
            while (ex.MoveNext() && ey.MoveNext()) if (!SameValues(ex.Current, ey.Current)) return false;
            return true;
        }
        // Records are compared by their fields, because Equals on a class would compare references
        // unless overridden.
        if (a is IRecord) return WireFields(a.GetType()).All(f => SameValues(f.GetValue(a), f.GetValue(b)));
        return a.Equals(b);
    }
}
