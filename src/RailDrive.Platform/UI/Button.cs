using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.UI;

/// <summary>
/// A pressable control. A click calls <see cref="Handler"/>'s method <see cref="HandlerMethod"/>
/// with the button's object name (or with nothing, when that method takes no argument), which is
/// how the scenes bind their buttons to the page handlers.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo> Bindings = new();

    public Component? Handler;
    public string HandlerMethod = "OnButtonClick";

    /// <summary>Code-side listeners; not copied with the object.</summary>
    [NonSerialized] public Action<Button>? Clicked;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Interactable && IsActiveAndEnabled) Click();
    }

    /// <summary>Does what a click does: the bound handler method, then the code-side listeners.</summary>
    public void Click()
    {
        if (Handler != null)
        {
            var method = Bindings.GetOrAdd((Handler.GetType(), HandlerMethod), static key => Bind(key.Item1, key.Item2));
            method.Invoke(Handler, method.GetParameters().Length == 1 ? new object[] { Name } : null);
        }
        Clicked?.Invoke(this);
    }

    // A method taking the button's name is preferred over one taking nothing.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Component.MembersKept)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = Component.MembersKept)]
    private static MethodInfo Bind(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        MethodInfo? withoutName = null;
        for (var t = type; t != null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name) continue;
                var parameters = m.GetParameters();
                if (parameters.Length == 1 && parameters[0].ParameterType == typeof(string)) return m;
                if (parameters.Length == 0) withoutName ??= m;
            }
        }
        return withoutName ?? throw new InvalidOperationException(
            $"{type.Name} has no method {name}(string) or {name}() for a button to call.");
    }
}
