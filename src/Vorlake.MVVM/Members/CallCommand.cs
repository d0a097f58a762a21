using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Vorlake.MVVM;

/// <summary>Lets a button call, or set, a member of a view model with bound values or with texts.</summary>
public sealed class CallCommand : Component
{
    public ViewModel? viewModel;

    /// <summary>As <see cref="MemberInfoSerializer"/> reads it.</summary>
    public string methodData = "";

    public List<Parameter> parameters = [];

    /// <summary>The model that is called: for a relay, the one at the end of its chain.</summary>
    public ViewModel? ViewModel => viewModel is ViewModelRelay relay ? relay.ViewModel : viewModel;

    public void Invoke()
    {
        var member = MemberInfoSerializer.Deserialize(methodData, ViewModel?.GetType());
        if (member is MethodInfo method)
            (
                method.Invoke(
                    ViewModel,
                    [.. method.GetParameters().Select(p => parameters[p.Position].GetValue(p.ParameterType))]
                ) as Task
            )?.Forget();
        else
            member?.Store(ViewModel, parameters[0].Value);
    }

    /// <summary>An argument: the value at a path if it has one, else a text.</summary>
    public sealed class Parameter
    {
        public ViewModel? viewmodel;
        public string path = "";
        public string value = "";

        public object? Value => IsBound ? viewmodel.GetPropertyValue(path) : value;

        private bool IsBound => !string.IsNullOrWhiteSpace(path);

        /// <summary>A bound value as it is; a text converted to the type, a blank one giving the type's blank value.</summary>
        public object? GetValue(Type parameterType)
        {
            if (IsBound)
                return Value;
            if (string.IsNullOrWhiteSpace(value))
                return parameterType == typeof(string) ? "" : RuntimeHelpers.GetUninitializedObject(parameterType);
            return parameterType.IsEnum
                ? Enum.Parse(parameterType, value)
                : Convert.ChangeType(value, parameterType, CultureInfo.InvariantCulture);
        }
    }
}
