namespace Common;

/// <summary>A row that formulas can write into. It alone decides which names from the data mean something.</summary>
public interface INumberTarget<TSelf, TData>
    where TSelf : INumberTarget<TSelf, TData>
    where TData : BindData
{
    /// <summary>Stores the binder's result where <paramref name="methodName"/> says; false for an unknown name.</summary>
    bool TryApply(string methodName, Number<TSelf, TData> binder, TData data);
}
