using System.Reflection;

namespace Core.API.Cheats;

/// <summary>One entry: an annotated operation of a cheat class's instance, with its group and dependencies.</summary>
public class CheatMethodReference : CheatInstanceReference<CheatMethod>
{
    private readonly MethodDelegate _method;

    public CheatMethodReference(CheatMethod attribute, MethodDelegate method, IReadOnlyList<CheatParameterInfo> parametersInfo,
        object? instance, CheatGroup group, LinkedCheat? link, CustomCheatView? customView, int sortingOrder, bool isHidden,
        CheatContext? context)
        : base(attribute, isHidden, context)
    {
        _method = method;
        ParametersInfo = parametersInfo;
        Instance = instance;
        Group = group;
        Link = link;
        CustomView = customView;
        SortingOrder = sortingOrder;
    }

    /// <summary>The operation's handle, when it is a real method (an enumerated copy's is the template's).</summary>
    public MethodInfo? Method => _method.MethodProvider();
    public MethodDelegate Delegate => _method;
    public IReadOnlyList<CheatParameterInfo> ParametersInfo { get; }
    public object? Instance { get; }
    public CheatGroup Group { get; }
    public LinkedCheat? Link { get; }
    public CustomCheatView? CustomView { get; }
    public string CustomViewId => CustomView?.ViewId ?? "";
    public int SortingOrder { get; }
    public List<CheatMethodReference> Dependencies { get; } = new();
    public CheatMethodTypes MethodType => Attribute.MethodType;

    /// <summary>
    /// Runs the operation. Each given argument is converted to its parameter's type (text to number and so on;
    /// interface-typed parameters take it unchanged); missing ones are passed as none.
    /// </summary>
    public virtual object? Execute(params object?[]? args)
    {
        var parameters = ParametersInfo;
        var call = new object?[parameters.Count];
        int given = args?.Length ?? 0;
        for (int i = 0; i < call.Length && i < given; i++)
            call[i] = CheatArgumentConverter.Convert(args![i], parameters[i].ParameterType);
        return _method.Invoke(call);
    }
}

/// <summary>A copy of a template entry bound to one value an enumerator yielded.</summary>
public sealed class CheatMethodReferenceEnum : CheatMethodReference
{
    private readonly CheatMethodReference _template;

    public CheatMethodReferenceEnum(CheatMethodReference template, object? value, CheatMethod attribute, MethodDelegate method,
        LinkedCheat? link)
        : base(attribute, method, template.ParametersInfo, template.Instance, template.Group, link, template.CustomView,
            template.SortingOrder, false, template.Context)
    {
        _template = template;
        Value = value;
    }

    public CheatMethodReference Template => _template;
    public object? Value { get; }

    /// <summary>Converts argument i to the type of parameter i + 1 and runs the template with the bound value first.</summary>
    public override object? Execute(params object?[]? args)
    {
        var parameters = ParametersInfo;
        int given = args?.Length ?? 0;
        var call = new object?[given + 1];
        call[0] = Value;
        for (int i = 0; i < given; i++)
        {
            var type = i + 1 < parameters.Count ? parameters[i + 1].ParameterType : typeof(object);
            call[i + 1] = CheatArgumentConverter.Convert(args![i], type);
        }
        return _template.Execute(call);
    }
}
