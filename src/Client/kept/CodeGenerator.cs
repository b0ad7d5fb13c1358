using System.Reflection;
using System.Reflection.Emit;
using KavroPoker.Engine;

namespace KavroPoker.Client.Kept;

/// <summary>
/// Builds at run time a type "DynamicClass" with one method "DynamicMethod" that writes "Dynamic Method Call".
/// The code it emits is fixed here; nothing is loaded from outside. The shipped client is compiled ahead of time
/// and cannot emit code, and nothing in it makes one of these.
/// </summary>
public sealed class CodeGenerator
{
    public Type DynamicType { get; }

    [System.Diagnostics.CodeAnalysis.RequiresDynamicCode("emits a type at run time")]
    public CodeGenerator()
    {
        var assembly = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("DynamicAssembly"), AssemblyBuilderAccess.Run);
        var module = assembly.DefineDynamicModule("DynamicModule");
        var type = module.DefineType("DynamicClass", TypeAttributes.Public);
        var method = type.DefineMethod("DynamicMethod", MethodAttributes.Public, typeof(void), Type.EmptyTypes);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldstr, "Dynamic Method Call");
        il.Emit(OpCodes.Call, typeof(Log).GetMethod(nameof(Log.Info), [typeof(string)])!);
        il.Emit(OpCodes.Ret);
        DynamicType = type.CreateType();
    }
}
