/*
 * Walks the IL of a method body one instruction at a time and collects the tokens of fields,
 * methods and types in the order they occur, repeats included. Both the call graph and the
 * namespace graph build on this list. Each operand must be passed over by its exact size, or the
 * next read would take operand bytes for an opcode.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Tessaloon.Tests.Architecture;

/// <summary>The metadata tokens a method body's instructions name: the fields, methods and types they use.</summary>
public static class IlTokens
{
    /// <summary>
    /// Built by reflection from the runtime's own opcode list, keyed by the signed 16-bit opcode
    /// value.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(static f => (OpCode)f.GetValue(null)!)
        .ToDictionary(static o => o.Value, static o => o.OperandType);

    public static List<EntityHandle> Of(MethodBodyBlock body)
    {
        var tokens = new List<EntityHandle>();
        BlobReader il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            short code = il.ReadByte();
            // 0xFE opens a two-byte opcode: FE 01 becomes 0xFE01, which as a short is -511, the
            // key the table uses.
            if (code == 0xFE)
            {
                code = unchecked((short)(0xFE00 | il.ReadByte()));
            }

            switch (Operands[code])
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                    tokens.Add(MetadataTokens.EntityHandle(il.ReadInt32()));
                    break;
                case OperandType.InlineSwitch:
                    int targets = il.ReadInt32();
                    // A switch holds a count and then that many 4-byte offsets: 3 targets take 4 +
                    // 12 bytes.
                    il.Offset += 4 * targets;
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    il.Offset += 1;
                    break;
                case OperandType.InlineVar:
                    il.Offset += 2;
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    il.Offset += 8;
                    break;
                // The remaining operands are 4 bytes wide, string and signature tokens among them,
                // which are not collected.
                default:
                    il.Offset += 4;
                    break;
            }
        }

        return tokens;
    }
}
