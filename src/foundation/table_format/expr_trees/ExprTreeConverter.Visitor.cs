/*
 * Turns an expression tree into objects from the leaves up, with the converter's m_args and m_argc
 * as a stack. A node's accept leads to a visit method here; unary, binary and assignment nodes
 * take a second accept to reach the method of their operator. Values and identifiers are pushed as
 * they are, while other nodes go to reduce, which visits the children and has convert_call,
 * convert_others or set_properties build one object from the results. Each visit returns a status,
 * and anything but SUCCESS stops the walk.
 */
using System;
using System.Linq;
using System.Reflection;

namespace Foundation.Tables;

public sealed partial class ExprTreeConverter
{
    /// <summary>Leaves one object on the converter's stack for each node that it visits.</summary>
    sealed class Visitor(ExprTreeConverter self)
        : IExprTreeVisitor, IExprTreeUnaryVisitor, IExprTreeBinaryVisitor, IExprTreeAssignVisitor
    {
        /// <summary>
        /// A builder returns false with a message when it cannot build. The args are a window on
        /// the converter's stack, to be used only during the call.
        /// </summary>
        delegate bool Builder(string name, ArraySlice<object?> args, out object? obj, out string? message);

        /// <summary>
        /// The node itself is pushed, not the value in it; fitting it to a target type is left to a
        /// later step, such as try_assign_object for a property.
        /// </summary>
        public int visit_value(IExprTreeValue value) => self.push_arg(value);
        public int visit_ident(IExprTreeIdent ident) => self.push_arg(ident);
        public int visit_call(IExprTreeIdent ident, IExprTree[] args) => reduce(self.convert_call, ident.to_string(), args);
        public int visit_block(IExprTreeBlock block) => other(block.is_block_value ? "BlockValue" : "Block", block.items);
        /// <summary>
        /// The cast picks the accept overload for unary visitors, which calls back visit_neg or
        /// visit_not.
        /// </summary>
        public int visit_unary(IExprTreeUnary unary) => unary.accept((IExprTreeUnaryVisitor)this);
        public int visit_binary(IExprTreeBinary binary) => binary.accept((IExprTreeBinaryVisitor)this);
        public int visit_assign(IExprTreeAssign assign) => assign.accept((IExprTreeAssignVisitor)this);
        /// <summary>
        /// The condition decides nothing here: it and the branch are both converted and handed to
        /// the builder.
        /// </summary>
        public int visit_if(IExprTree cond, IExprTree then) => other("If", cond, then);
        public int visit_if_else(IExprTree cond, IExprTree then, IExprTree else_then) => other("IfElse", cond, then, else_then);
        /// <summary>
        /// The name is a plain string, which reduce pushes unvisited, so convert_others finds it in
        /// args[0] and the value in args[1].
        /// </summary>
        public int visit_let(string name, IExprTree value) => other("Let", name, value);
        public int visit_neg(IExprTree value) => other("Neg", value);
        public int visit_not(IExprTree value) => other("Not", value);
        public int visit_mul(IExprTree left, IExprTree right) => other("Mul", left, right);
        public int visit_div(IExprTree left, IExprTree right) => other("Div", left, right);
        public int visit_rem(IExprTree left, IExprTree right) => other("Rem", left, right);
        public int visit_add(IExprTree left, IExprTree right) => other("Add", left, right);
        public int visit_sub(IExprTree left, IExprTree right) => other("Sub", left, right);
        public int visit_shl(IExprTree left, IExprTree right) => other("Shl", left, right);
        public int visit_shr(IExprTree left, IExprTree right) => other("Shr", left, right);
        public int visit_bit_and(IExprTree left, IExprTree right) => other("BitAnd", left, right);
        public int visit_bit_xor(IExprTree left, IExprTree right) => other("BitXor", left, right);
        public int visit_bit_or(IExprTree left, IExprTree right) => other("BitOr", left, right);
        public int visit_eq(IExprTree left, IExprTree right) => other("Eq", left, right);
        public int visit_not_eq(IExprTree left, IExprTree right) => other("NotEq", left, right);
        public int visit_less(IExprTree left, IExprTree right) => other("Less", left, right);
        public int visit_less_eq(IExprTree left, IExprTree right) => other("LessEq", left, right);
        public int visit_greater(IExprTree left, IExprTree right) => other("Greater", left, right);
        public int visit_greater_eq(IExprTree left, IExprTree right) => other("GreaterEq", left, right);
        /// <summary>
        /// Both sides are converted before the builder runs; there is no short circuit at this
        /// stage.
        /// </summary>
        public int visit_and(IExprTree left, IExprTree right) => other("And", left, right);
        public int visit_or(IExprTree left, IExprTree right) => other("Or", left, right);
        /// <summary>
        /// Shares its name with the overload that takes any assignment node; this one gets the two
        /// sides of a plain assignment.
        /// </summary>
        public int visit_assign(IExprTree left, IExprTree right) => other("Assign", left, right);
        public int visit_add_assign(IExprTree left, IExprTree right) => other("AddAssign", left, right);
        public int visit_sub_assign(IExprTree left, IExprTree right) => other("SubAssign", left, right);
        public int visit_mul_assign(IExprTree left, IExprTree right) => other("MulAssign", left, right);
        public int visit_div_assign(IExprTree left, IExprTree right) => other("DivAssign", left, right);
        public int visit_rem_assign(IExprTree left, IExprTree right) => other("RemAssign", left, right);
        public int visit_bit_and_assign(IExprTree left, IExprTree right) => other("BitAndAssign", left, right);
        public int visit_bit_xor_assign(IExprTree left, IExprTree right) => other("BitXorAssign", left, right);
        public int visit_bit_or_assign(IExprTree left, IExprTree right) => other("BitOrAssign", left, right);
        public int visit_shl_assign(IExprTree left, IExprTree right) => other("ShlAssign", left, right);
        public int visit_shr_assign(IExprTree left, IExprTree right) => other("ShrAssign", left, right);

        public int visit_struct(IExprTreeIdent ident, (string name, IExprTree value)[] fields)
        {
            // The type and its constructor are looked up before any field is visited, so an
            // unknown name is reported without converting the fields.
            if (!self.find_call_or_struct_class(ident.to_string(), out var type))
                return self.append_err_msg(missing_class(ident.to_string()));
            if (type.GetConstructor(Type.EmptyTypes) is not { } constructor)
                return self.append_err_msg(missing_constructor(ident.to_string()));
            // Only the values become children; the names stay in fields, and values[i] belongs to
            // fields[i].
            return reduce(set_properties, ident.to_string(), [.. fields.Select(field => field.value)]);

            bool set_properties(string name, ArraySlice<object?> values, out object? obj, out string? message)
            {
                (obj, message) = (construct(constructor, []), null);
                for (var i = 0; i < fields.Length; i++)
                {
                    // A field with no matching public property, no public setter or a value that
                    // does not fit is passed over, and the property keeps what the constructor
                    // gave it. An exception from a setter comes out unwrapped.
                    if (type.GetProperty(fields[i].name) is { SetMethod.IsPublic: true } property
                        && try_assign_object(property.PropertyType, values[i], out var value))
                        property.SetValue(obj, value, BindingFlags.DoNotWrapExceptions, null, null, null);
                }
                return true;
            }
        }

        /// <summary>
        /// The names passed here are what convert_others receives to tell the nodes apart, so a
        /// change to one must be matched there.
        /// </summary>
        int other(string name, params object[] children) => reduce(self.convert_others, name, children);

        /// <summary>Visits the children, then replaces what they left on the stack by what is built from it.</summary>
        int reduce(Builder build, string name, object[] children)
        {
            BinaryInput.guard_nesting();
            // Taken before the children are visited, this marks where their results begin. With a
            // height of 2, the two children of Add fill slots 2 and 3, and the result then goes to
            // slot 2.
            var height = self.m_argc;
            foreach (var child in children)
            {
                // A failed child ends the work before anything is built, so the builder gets one
                // object for each child.
                if ((child is IExprTree tree ? tree.accept(this) : self.push_arg(child)) != SUCCESS)
                    return FAILURE;
            }
            if (!build(name, ArraySlice.create(self.m_args, height, children.Length), out var obj, out var message))
                return self.append_err_msg(message);
            // Comes after build, which still reads the slots, and before the push, so that a node
            // adds one object however many children it had.
            self.drop_args(height);
            return self.push_arg(obj);
        }
    }
}
