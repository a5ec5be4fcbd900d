-- What a list, a grid or a table is bound to: the rows' data, and the functions through which the client asks for each cell's view.
local View = require "ui.view"

--- Each cell gets its row as `data`, and `owner`. Cells are not told when their screen closes, so they must not listen to events:
--- the owner calls `rows.refresh()` in their place.
return function(data, owner)
    local rows = table.move(data, 1, #data, 1, {})
    local shown = {}

    function rows.getItemCls(index, class_path)
        shown[index] = View.new(class_path, rows[index + 1])
        shown[index].owner = owner
        return shown[index]
    end

    function rows.getItemClsUnbind(index)
        local cell = shown[index]
        shown[index] = nil
        return cell
    end

    function rows.refresh()
        for _, cell in pairs(shown) do cell:refresh() end
    end

    return rows
end
