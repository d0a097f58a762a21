using System.Reflection;

namespace Vorlake.MVVM;

/// <summary>Hands a value to a component: into a field or a property, or as a method's first argument.</summary>
public sealed class DataSetter
{
    public Component? target;

    /// <summary>As <see cref="MemberInfoSerializer"/> reads it.</summary>
    public string memberName = "";

    public void Set(object? value)
    {
        var member = MemberInfoSerializer.Deserialize(memberName, target?.GetType());
        if (member is MethodInfo method)
            method.Invoke(
                target,
                [
                    .. method
                        .GetParameters()
                        .Select(p =>
                            p.Position == 0 ? value
                            : p.HasDefaultValue ? p.DefaultValue
                            : null
                        ),
                ]
            );
        else
            member?.Store(target, value);
    }
}
