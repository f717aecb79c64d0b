# bash completion for roadburst
_roadburst()
{
    local cur prev
    cur=${COMP_WORDS[COMP_CWORD]}
    prev=${COMP_WORDS[COMP_CWORD-1]}
    case $prev in
        --scene)
            COMPREPLY=($(compgen -W 'Menu GamePlay Kart TestTrack Character Demo Blank' -- "$cur"))
            return ;;
        --save-dir|--export-frames)
            COMPREPLY=($(compgen -d -- "$cur"))
            return ;;
        --screenshot|--record|--replay|--verify|--stats)
            COMPREPLY=($(compgen -f -- "$cur"))
            return ;;
        --level|--car|--players|--width|--height|--fps|--seconds|--frames|--fixed-dt|--seed|--fuzz|--replay-speed)
            return ;;
    esac
    COMPREPLY=($(compgen -W '--scene --level --car --players --no-audio --no-ads --help --version --width --height
        --fullscreen --fps --save-dir --screenshot --record --replay --replay-speed --verify --theatre --export-frames
        --dev --headless --autoplay --fuzz --seconds --frames --fixed-dt --seed --stats --verbose' -- "$cur"))
}
complete -F _roadburst roadburst
