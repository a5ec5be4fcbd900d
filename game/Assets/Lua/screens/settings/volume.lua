-- The slider of one volume, in tenths. Its data is the option's name; the option sets the sound banks' parameter.
local Volume = (require "screens.settings.level"):extend()

function Volume:describe(tenths)
    return string.format("%d%%", tenths * 10)
end

return Volume
