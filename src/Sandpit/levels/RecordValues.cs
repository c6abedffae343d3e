using Sandpit.Elements;

namespace Sandpit.Levels;

/// <summary>
/// The editable values of one record class, described once: for each, the selector and label the editor shows it
/// under, how the record's field is read and written, its editor default and the component field the loader copies
/// it into. The record's value access and its copy into the component are answered from here.
/// </summary>
public sealed class RecordValues
{
    /// <summary>A class with no values of its own; it fills any element component.</summary>
    public static readonly RecordValues None = new(typeof(BaseElLevel), Array.Empty<RecordValue>());

    private readonly RecordValue[] _values;

    private RecordValues(Type component, RecordValue[] values)
    {
        Component = component;
        _values = values;
    }

    /// <summary>The component class the values are copied into.</summary>
    public Type Component { get; }

    /// <summary>How many values the class has of its own.</summary>
    public int Count => _values.Length;

    /// <summary>The value answering a selector, or null.</summary>
    public RecordValue? Find(TypeVal selector)
    {
        foreach (var v in _values)
            if (v.Selector == selector) return v;
        return null;
    }

    /// <summary>Puts every value back to its editor default.</summary>
    public void Reset(BaseElLevel_XML record)
    {
        foreach (var v in _values) v.Reset(record);
    }

    /// <summary>Fails when the class has values of its own and the component is not of the class they fill.</summary>
    public void EnsureFills(BaseElLevel_XML record, BaseElLevel component)
    {
        if (_values.Length == 0 || Component.IsInstanceOfType(component)) return;
        throw new InvalidOperationException(
            $"{record.GetType().Name} cannot fill {component.GetType().Name}: its kind {record.TypeElement} does not match the record class.");
    }

    /// <summary>Copies every value into the component; fails before copying anything when it is of another class.</summary>
    public void Copy(BaseElLevel_XML record, BaseElLevel component)
    {
        EnsureFills(record, component);
        foreach (var v in _values) v.Copy(record, component);
    }

    /// <summary>Starts the table of a record class and the component it fills.</summary>
    public static Builder<TRecord, TComponent> For<TRecord, TComponent>()
        where TRecord : BaseElLevel_XML where TComponent : BaseElLevel => new();

    /// <summary>Collects a class's values, one call a row.</summary>
    public sealed class Builder<TRecord, TComponent> where TRecord : BaseElLevel_XML where TComponent : BaseElLevel
    {
        private readonly List<RecordValue> _rows = new();

        internal Builder() { }

        /// <summary>A float field edited as it stands.</summary>
        public Builder<TRecord, TComponent> Float(TypeVal selector, string label, Func<TRecord, float> get, Action<TRecord, float> set,
            float byDefault, Action<TComponent, float> copy) =>
            Add(selector, label, ValueView.Float, get, set, byDefault, copy);

        /// <summary>A bool field edited as it stands.</summary>
        public Builder<TRecord, TComponent> Bool(TypeVal selector, string label, Func<TRecord, bool> get, Action<TRecord, bool> set,
            bool byDefault, Action<TComponent, bool> copy) =>
            Add(selector, label, ValueView.Bool, get, set, byDefault, copy);

        /// <summary>A Vec2 field edited as it stands.</summary>
        public Builder<TRecord, TComponent> Point(TypeVal selector, string label, Func<TRecord, Vec2> get, Action<TRecord, Vec2> set,
            Vec2 byDefault, Action<TComponent, Vec2> copy) =>
            Add(selector, label, ValueView.Point, get, set, byDefault, copy);

        /// <summary>A field the editor sees through a view of another shape (a length edited as a handle).</summary>
        public Builder<TRecord, TComponent> Add<T>(TypeVal selector, string label, ValueView<T> view, Func<TRecord, T> get,
            Action<TRecord, T> set, T byDefault, Action<TComponent, T> copy)
        {
            if (_rows.Exists(r => r.Selector == selector))
                throw new InvalidOperationException($"{typeof(TRecord).Name} maps {selector} twice.");
            _rows.Add(new RecordValue<TRecord, TComponent, T>(selector, label, view, get, set, byDefault, copy));
            return this;
        }

        /// <summary>The finished table.</summary>
        public RecordValues Build() => new(typeof(TComponent), _rows.ToArray());
    }
}
