using Sandpit.Elements;

namespace Sandpit.Levels;

/// <summary>One editable value of a record class: a row of its <see cref="RecordValues"/>.</summary>
public abstract class RecordValue
{
    private protected RecordValue(TypeVal selector, string label)
    {
        Selector = selector;
        Label = label;
    }

    /// <summary>The selector the editor addresses the value by.</summary>
    public TypeVal Selector { get; }

    /// <summary>The label the editor shows.</summary>
    public string Label { get; }

    /// <summary>The value as the editor sees it.</summary>
    public abstract ElValue Get(BaseElLevel_XML record);

    /// <summary>Stores a value from the editor; a value of the wrong type fails and changes nothing.</summary>
    public abstract void Set(BaseElLevel_XML record, ElValue value);

    /// <summary>Puts the field back to its editor default.</summary>
    public abstract void Reset(BaseElLevel_XML record);

    /// <summary>Copies the field into the component built for the record.</summary>
    public abstract void Copy(BaseElLevel_XML record, BaseElLevel component);
}

/// <summary>A value held in a field of type <typeparamref name="T"/> of a <typeparamref name="TRecord"/>.</summary>
internal sealed class RecordValue<TRecord, TComponent, T> : RecordValue
    where TRecord : BaseElLevel_XML where TComponent : BaseElLevel
{
    private readonly ValueView<T> _view;
    private readonly Func<TRecord, T> _get;
    private readonly Action<TRecord, T> _set;
    private readonly T _default;
    private readonly Action<TComponent, T> _copy;

    public RecordValue(TypeVal selector, string label, ValueView<T> view, Func<TRecord, T> get, Action<TRecord, T> set,
        T byDefault, Action<TComponent, T> copy) : base(selector, label)
    {
        _view = view;
        _get = get;
        _set = set;
        _default = byDefault;
        _copy = copy;
    }

    public override ElValue Get(BaseElLevel_XML record) => _view.Show(_get((TRecord)record));

    public override void Set(BaseElLevel_XML record, ElValue value) => _set((TRecord)record, _view.Read(value));

    public override void Reset(BaseElLevel_XML record) => _set((TRecord)record, _default);

    public override void Copy(BaseElLevel_XML record, BaseElLevel component) => _copy((TComponent)component, _get((TRecord)record));
}
