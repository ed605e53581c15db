using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace KnifeThrow.Tests;

/// <summary>
/// Every static field of the game and the engine, each described so that two processes (or two load contexts)
/// can be compared: values by value, scene objects by whether they are alive in the given runtime, collections
/// by count, delegates by their number of targets, the game's own objects by their fields one level down.
/// Works purely by reflection, so it reads a copy of the assemblies loaded in another context just the same.
/// </summary>
internal static class StaticSnapshot
{
    public const string GameAssembly = "KnifeThrow";
    public const string EngineAssembly = "KnifeThrow.Engine";

    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The mutable static fields of the two assemblies, by display name ("Type.field").</summary>
    public static IEnumerable<(string Name, FieldInfo Field)> Fields(Assembly game, Assembly engine, Func<FieldInfo, bool> exempt)
    {
        foreach (var asm in new[] { game, engine })
        {
            foreach (var type in asm.GetTypes())
            {
                if (IsCompilerGenerated(type)) continue;
                foreach (var f in type.GetFields(Statics))
                {
                    if (f.IsLiteral || exempt(f)) continue;
                    // An open generic's statics exist once per type argument and cannot be enumerated.
                    if (type.IsGenericTypeDefinition)
                    {
                        if (f.IsInitOnly) continue;
                        throw new InvalidOperationException($"{DisplayName(f)} is a mutable static of a generic type; it cannot be compared.");
                    }
                    yield return (DisplayName(f), f);
                }
            }
        }
    }

    /// <summary>Describes every field's current value; <paramref name="runtime"/> is the host's engine runtime.</summary>
    public static Dictionary<string, string> Take(IEnumerable<(string Name, FieldInfo Field)> fields, object runtime,
        IReadOnlyDictionary<string, object>? played = null)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, f) in fields)
        {
            var value = f.GetValue(null);
            var text = Describe(value, runtime, depth: 0);
            // The same object a played game left behind was never reset, even when it looks like a fresh one.
            if (value != null && played != null && played.TryGetValue(name, out var old) && ReferenceEquals(old, value))
                text += " (the played game's own instance)";
            result.Add(name, text);
        }
        return result;
    }

    /// <summary>
    /// The objects held in mutable fields that a reset must replace: the game's and the engine's own objects
    /// (not strings, collections or delegates, which can be emptied in place).
    /// </summary>
    public static Dictionary<string, object> Identities(IEnumerable<(string Name, FieldInfo Field)> fields)
    {
        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (name, f) in fields)
        {
            if (f.IsInitOnly || f.GetValue(null) is not { } value) continue;
            if (value is string or Delegate or IEnumerable || value.GetType().IsValueType || !IsOurs(value.GetType())) continue;
            if (IsPlainData(value.GetType())) continue; // described whole, so a reset in place is as good as a new one
            // Templates, sprites and clips are built once and shared by every host; their name says which one.
            if (Is(value.GetType(), "Prefab") || Is(value.GetType(), "Sprite") || Is(value.GetType(), "AudioClip")) continue;
            result.Add(name, value);
        }
        return result;
    }

    /// <summary>Whether every instance field is a plain value (as a random generator's state is).</summary>
    private static bool IsPlainData(Type type)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            if (t.GetFields(Instance).Any(f => !(f.FieldType.IsPrimitive || f.FieldType.IsEnum || f.FieldType == typeof(string)))) return false;
        }
        return true;
    }

    public static string DisplayName(FieldInfo f) => TypeName(f.DeclaringType!) + "." + FieldName(f);

    /// <summary>The field's name; an auto-property's backing field ("&lt;Name&gt;k__BackingField") by its property's.</summary>
    public static string FieldName(FieldInfo f) =>
        f.Name.StartsWith('<') && f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal) ? f.Name[1..f.Name.IndexOf('>')] : f.Name;

    public static bool IsCompilerGenerated(Type type)
    {
        for (var t = type; t != null; t = t.DeclaringType)
        {
            // Closure and lambda caches (<>c, <>O), display classes, state machines, generated regexes.
            if (t.Name.StartsWith('<') || t.IsDefined(typeof(CompilerGeneratedAttribute), false)) return true;
        }
        return false;
    }

    public static bool IsOurs(Type type) => type.Assembly.GetName().Name is GameAssembly or EngineAssembly;

    /// <summary>Whether the type is, or derives from, the engine type of that name (in whichever context it was loaded).</summary>
    public static bool Is(Type type, string engineTypeName)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            if (t.FullName == "KnifeThrow.Engine." + engineTypeName && t.Assembly.GetName().Name == EngineAssembly) return true;
        }
        return false;
    }

    private static string Describe(object? value, object runtime, int depth)
    {
        if (value == null) return "null";
        var type = value.GetType();
        switch (value)
        {
            case string s:
                return "\"" + s + "\"";
            case Enum e:
                return type.Name + "." + e;
            case Delegate d:
                return $"delegate x{d.GetInvocationList().Length}";
        }
        if (type.IsPrimitive || value is decimal) return Convert.ToString(value, CultureInfo.InvariantCulture)!;
        if (Is(type, "GameObject") || Is(type, "Component")) return SceneObject(value, runtime);
        if (Is(type, "Runtime")) return ReferenceEquals(value, runtime) ? "live Runtime" : "an old Runtime";
        if (Is(type, "Prefab") || Is(type, "Sprite") || Is(type, "AudioClip")) return $"{TypeName(type)} \"{NameOf(value)}\"";
        if (value is ICollection c) return $"{TypeName(type)} count {c.Count}";
        if (ReadOnlyCount(value) is { } n) return $"{TypeName(type)} count {n}";
        if (type.IsValueType)
        {
            var text = string.Format(CultureInfo.InvariantCulture, "{0}", value);
            return text.StartsWith(type.Name, StringComparison.Ordinal) || text == type.FullName ? text : TypeName(type) + " " + text;
        }
        if (depth > 0 || !IsOurs(type)) return TypeName(type);
        var fields = new List<string>();
        for (var t = type; t != null && IsOurs(t); t = t.BaseType)
        {
            foreach (var f in t.GetFields(Instance))
                fields.Add(FieldName(f) + " = " + Describe(f.GetValue(value), runtime, depth + 1));
        }
        return TypeName(type) + " { " + string.Join(", ", fields) + " }";
    }

    /// <summary>"live Knife", or what is wrong with it: destroyed, or part of a runtime that is gone.</summary>
    private static string SceneObject(object value, object runtime)
    {
        var type = value.GetType();
        var go = Is(type, "GameObject") ? value : Property(value, "gameObject");
        if (Property(value, "IsDestroyed") is true || (go != null && Property(go, "IsDestroyed") is true))
            return "destroyed " + TypeName(type);
        if (go == null) return "detached " + TypeName(type);
        return ReferenceEquals(Property(go, "Runtime"), runtime) ? "live " + TypeName(type) : TypeName(type) + " of an old Runtime";
    }

    private static object? Property(object target, string name)
    {
        try
        {
            return target.GetType().GetProperty(name, BindingFlags.Instance | BindingFlags.Public)?.GetValue(target);
        }
        catch (TargetInvocationException)
        {
            return null; // a component that was never attached
        }
    }

    private static object? NameOf(object asset) => Property(asset, "name") ?? Property(asset, "Name");

    private static int? ReadOnlyCount(object value)
    {
        var collection = value.GetType().GetInterfaces()
            .FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IReadOnlyCollection<>));
        return collection?.GetProperty("Count")?.GetValue(value) as int?;
    }

    public static string TypeName(Type type)
    {
        if (type.IsArray) return TypeName(type.GetElementType()!) + "[]";
        var name = type.Name;
        var tick = name.IndexOf('`');
        if (tick >= 0) name = name[..tick];
        if (type.IsGenericType) name += "<" + string.Join(", ", type.GetGenericArguments().Select(TypeName)) + ">";
        return type.IsNested && !type.IsGenericParameter ? TypeName(type.DeclaringType!) + "." + name : name;
    }
}
